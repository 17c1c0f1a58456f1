using Shunter.Content;

namespace Shunter.Content.Tests.Support;

/// <summary>One content library for all tests: it is immutable once built, and building it is the slow part.</summary>
internal static class SharedContent
{
    private static readonly Lazy<ContentLibrary> Built = new(() => new ContentLibrary());

    /// <summary>The library.</summary>
    public static ContentLibrary Library => Built.Value;
}
