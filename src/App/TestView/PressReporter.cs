using Shunter.Engine.Core;

namespace Shunter.App.TestView;

/// <summary>Says on standard output when a press in the 3D view reaches this object.</summary>
internal sealed class PressReporter : Component
{
    /// <inheritdoc />
    protected override void OnMouseDown() => Console.WriteLine($"mousedown: {Name}");
}
