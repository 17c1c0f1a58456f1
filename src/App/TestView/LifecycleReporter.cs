using Shunter.Engine.Core;

namespace Shunter.App.TestView;

/// <summary>Says on standard output when the application is paused, resumed or quits.</summary>
internal sealed class LifecycleReporter : Component
{
    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => Console.WriteLine(paused ? "paused" : "resumed");

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Console.WriteLine("quit");
}
