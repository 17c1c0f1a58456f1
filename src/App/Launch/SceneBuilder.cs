using Shunter.Engine.Core;

namespace Shunter.App.Launch;

/// <summary>Fills a fresh world with the first scene; it runs with the world current, its screen and audio set.</summary>
internal delegate void SceneBuilder(World world, LaunchContext launch);
