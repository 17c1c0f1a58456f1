using Shunter.App.Cli;
using Shunter.Engine.Persistence;

namespace Shunter.App.Launch;

/// <summary>What a scene builder gets besides the world: the command line and the player's save file.</summary>
/// <param name="Options">The parsed command line.</param>
/// <param name="Save">The save store in the folder the command line chose.</param>
internal sealed record LaunchContext(AppOptions Options, SaveStore Save);
