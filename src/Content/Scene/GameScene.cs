using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Puzzle;

namespace Shunter.Content.Scene;

/// <summary>
/// The scene that holds the game: the camera rig with its confetti, the light, the sound service with its clips and
/// music, the analytics controller, the pool parent, the interface and the game controller that runs it all.
/// </summary>
public static class GameScene
{
    /// <summary>The scene's name, which the game controller reloads by.</summary>
    public const string Name = "Game";

    /// <summary>How far the camera looks down, in degrees; each level's camera position is chosen for it.</summary>
    public const float CameraPitch = 52f;

    /// <summary>
    /// Registers the content and the scene in <paramref name="world"/>; <c>world.LoadScene(GameScene.Name)</c> then
    /// builds it. The game controller starts when the scene is built, so the save file
    /// (<see cref="GameServices.Save"/>) and the level resources must be in place first.
    /// </summary>
    public static void Register(World world, ContentLibrary content)
    {
        content.Register(world);
        // The day's puzzle lays its yard out as the builder lays the shipped ones.
        world.Resources.Register(ResourcePaths.YardLevelMaker, (Func<Yard, int, Prefab>)((yard, place) =>
            LevelPrefab.Create("Daily", YardLayout.Lay(yard, place, new LayoutOptions()), content)));
        world.RegisterScene(Name, w => Build(w, content));
    }

    /// <summary>
    /// The game as it ships: registers the content, the scene and every level file in <paramref name="world"/>, then
    /// loads the scene, which starts the game on <see cref="GameServices.Save"/>.
    /// </summary>
    public static void Start(World world, ContentLibrary content) =>
        Start(world, content, Levels.LevelCatalog.Read(content, Levels.LevelCatalog.Shipped()));

    /// <summary>As <see cref="Start(World, ContentLibrary)"/>, with levels read before (worlds that run one after another or at once may share them).</summary>
    public static void Start(World world, ContentLibrary content, Levels.LevelSet levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Register(world, content);
        levels.Register(world);
        world.LoadScene(Name);
    }

    /// <summary>Builds the scene into <paramref name="world"/> (whose content is registered) and starts it.</summary>
    public static GameSceneObjects Build(World world, ContentLibrary content)
    {
        world.MakeCurrent();
        var rig = Root("CameraRig");
        var camera = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainTag };
        camera.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.FarClip = 200f;
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.mainCam = cam;
        cameraController.smoothness = 0.3f;
        // The confetti rains from just above the top of the view, some way in front of the camera.
        content.Particles.Confetti(camera.Transform, new Vector3(0, 4.5f, 14f));

        var sun = Root("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 250, 238);
        light.AmbientColor = Color.FromBytes(150, 150, 168);

        var audioObject = Root("AudioController");
        var music = audioObject.AddComponent<AudioSource>();
        music.Clip = content.Sounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0f;
        var audio = audioObject.AddComponent<AudioController>();
        var sounds = content.Sounds;
        audio.musicSource = music;
        audio.wrongChoice = sounds.WrongChoice;
        audio.buttonSfx = sounds.Button;
        audio.levelCompletedSfx = sounds.LevelCompleted;
        audio.failSfx = sounds.Fail;
        audio.rewardCoinSfx = sounds.RewardCoin;
        audio.stoneBreakingSfx = sounds.StoneBreaking;
        audio.wagonCollisionSfx = sounds.WagonCollision;
        audio.selectSfx = sounds.Select;
        audio.clapSfx = sounds.Clap;
        audio.femaleScream = sounds.FemaleScreams;
        audio.maleScream = sounds.MaleScreams;
        audio.explosionSounds = sounds.Explosions;
        audio.steamSounds = sounds.Steam;

        var analytics = Root("AnalyticsController").AddComponent<AnalyticsController>();
        var poolParent = Root("PoolParent");

        var canvasObject = GameObject.CreateUI("Canvas", null);
        canvasObject.SetActive(false);
        var gameObject = Root("GameController");
        var game = gameObject.AddComponent<GameController>();
        game.sceneToLoad = Name;
        game.totalLevels = world.Resources.PathsStartingWith(ResourcePaths.LevelPrefix).Count;
        game.gameHasMusic = true;
        game.theCamController = cameraController;
        game.poolParent = poolParent.Transform;
        gameObject.AddComponent<DailyPuzzle>();
        var (ad, safeArea) = GameInterface.Build(canvasObject, game, content.Sprites);
        var shop = canvasObject.GetComponent<Shop>()!;
        shop.purchaseSfx = sounds.Purchase;
        shop.pictureMaker = () => LookPictures.Build(content, world.Resources);

        // The services wake first and the controller last, so that everything it starts finds its parts awake.
        foreach (var root in new[] { rig, sun, audioObject, analytics.GameObject, poolParent, canvasObject, gameObject }) root.SetActive(true);
        return new GameSceneObjects(game, cameraController, audio, analytics, ad, safeArea, poolParent.Transform);
    }

    private static GameObject Root(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
