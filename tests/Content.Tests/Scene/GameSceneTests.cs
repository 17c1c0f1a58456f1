/*
 * Builds the whole game scene in a headless world and checks its wiring: the controller's
 * references, the audio, camera and interface parts, and a short run of the first level. The
 * constructor does the setup that every test relies on, registering the scene and the level
 * catalog before building, and keeps the built scene in a field. xUnit makes a new instance for
 * each test, so each one has its own host, log and save folder, while the content library is the
 * shared one.
 */
using System.Numerics;
using System.Reflection;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Content.Tests.Support;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.UI;

namespace Shunter.Content.Tests.Scene;

public sealed class GameSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-scene-").FullName;
    private readonly List<string> _log = [];
    private readonly HeadlessHost _host;
    private GameSceneObjects _scene = null!;

    public GameSceneTests()
    {
        // The tests read the built scene without stepping first, so this callback has to have run
        // by the time the host's constructor returns.
        _host = new HeadlessHost(world =>
        {
            world.Log = _log.Add;
            GameServices.Save = new SaveStore(Path.Combine(_folder, SaveStore.DefaultFileName), _log.Add);
            var content = SharedContent.Library;
            GameScene.Register(world, content);
            LevelCatalog.Register(world, content);
            _scene = GameScene.Build(world, content);
        });
    }

    [Fact]
    public void Every_reference_of_the_game_controller_is_set()
    {
        var game = _scene.Game;
        // Reflection covers a newly added public reference field without a change here. Value
        // types are skipped because they cannot be null, existingLevel is exempt, and an empty
        // array counts as unset. Collecting names rather than a count makes a failure say which
        // fields are missing.
        var unset = typeof(GameController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.Name != nameof(GameController.existingLevel))
            .Where(f => f.GetValue(game) is null || f.GetValue(game) is Array { Length: 0 })
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(unset);
        Assert.Equal(5, game.completedIndicators.Length);
        Assert.Equal(4, game.wagonIcons.Length);
        Assert.Equal(4, game.wagonIcons.Distinct().Count());
        Assert.Equal("Content", game.settingPanel.Transform.GetChild(0).Name);
        Assert.NotNull(game.overButton.GameObject.GetComponentInChildren<Text>());
        foreach (var button in new[] { game.settingsButton, game.restartButton, game.overButton, game.closeSettingsPanelButton })
            Assert.NotNull(button.GameObject.GetComponent<Button>());
        Assert.Equal(GameScene.Name, game.sceneToLoad);
        Assert.True(game.totalLevels > 0);
        Assert.Same(game, GameController.Instance);
    }

    [Fact]
    public void The_services_the_scene_holds_have_their_parts()
    {
        var audio = _scene.Audio;
        var clips = new[] { audio.wrongChoice, audio.buttonSfx, audio.levelCompletedSfx, audio.failSfx, audio.rewardCoinSfx, audio.stoneBreakingSfx, audio.wagonCollisionSfx, audio.selectSfx, audio.clapSfx };
        Assert.All(clips, Assert.NotNull);
        Assert.All(new[] { audio.femaleScream, audio.maleScream, audio.explosionSounds, audio.steamSounds }, list => Assert.True(list.Length >= 2));
        Assert.True(audio.musicSource.Loop);
        Assert.NotNull(audio.musicSource.Clip);
        Assert.NotNull(_scene.Camera.mainCam);
        Assert.True(_scene.Camera.mainCam.Transform.Parent == _scene.Camera.Transform, "moving the rig must move the camera");
        Assert.NotNull(_scene.Camera.GetComponentInChildren<ParticleSystem>());
        Assert.NotNull(_scene.RewardedAd.GetComponent<Button>());
        var safe = _scene.SafeArea.GameObject.RectTransform;
        // Anchors from (0, 0) to (1, 1) tie the safe area to the full extent of its parent.
        Assert.Equal((Vector2.Zero, Vector2.One), (safe.AnchorMin, safe.AnchorMax));
        Assert.Same(safe, _scene.Game.levelsBarRoot.Parent);
        Assert.NotNull(_scene.Analytics);
        Assert.Null(_scene.PoolParent.Parent);
    }

    [Fact]
    public void The_scene_runs_its_first_level_without_a_fault()
    {
        _host.Step(2.0);
        Assert.NotNull(_scene.Game.CurrentLevel);
        // The log collects what both the world and the save store report, so an exception that was
        // only logged still fails the test.
        Assert.DoesNotContain(_log, line => line.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    public void Dispose()
    {
        // The world is left before the folder is deleted, because the save store's path lies
        // inside that folder.
        _host.World.Leave();
        Directory.Delete(_folder, recursive: true);
    }
}
