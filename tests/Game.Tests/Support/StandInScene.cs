/*
 * Assembles the scene in code in a fixed order: resources and pool templates first, then the
 * camera rig, then the controller, which is switched on last. Build keeps the controller's object
 * inactive while BuildInterface hands it its interface elements, so that it wakes with its fields
 * filled. The private helpers make the objects and return the component or transform that a
 * controller field wants. The class holds no state between calls beyond its level count and the
 * shared yard description.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Support;

/// <summary>
/// A plain stand-in for the game scene: the controller with every interface element it drives, a camera rig, the pool
/// templates and resources a level asks for, and <see cref="LevelCount"/> levels of one small yard.
/// </summary>
public static class StandInScene
{
    /// <summary>How many level resources the stand-in ships.</summary>
    public const int LevelCount = 20;

    /// <summary>The yard every stand-in level holds: two engine rails, each half sorted, and an empty rail.</summary>
    public static readonly YardRail[] DefaultYard =
    [
        new(true, FacingDirection.Back, FollowerDirection.Forward, TrainType.TrainBlue, TrainType.TrainRed, TrainType.TrainRed),
        new(true, FacingDirection.Back, FollowerDirection.Forward, TrainType.TrainRed, TrainType.TrainBlue, TrainType.TrainBlue),
        new(false, FacingDirection.Back, FollowerDirection.Forward),
    ];

    /// <summary>Fills <paramref name="world"/> with the scene and starts the game.</summary>
    public static void Build(World world)
    {
        // Palette names count from one, Palette1 to Palette6, and all six are white, so they
        // differ by name alone.
        for (var i = 1; i <= 6; i++) world.Resources.Register($"Materials/Palette{i}", new Material($"Palette{i}", Color.White));
        // Level names count from zero: 20 levels give Level0 to Level19, each a template of its
        // own built from the same rail descriptions.
        for (var n = 0; n < LevelCount; n++) world.Resources.Register($"Levels/Level{n}", Yard.Build($"Level{n}", DefaultYard));

        var generic = Shunter.Engine.Pooling.Pools.Of(world)["Generic"];
        generic.Register("TrainEngine", parent => Inactive("TrainEngine", parent, go => go.AddComponent<TrainEngine>()));
        generic.Register("BushParent", parent => Inactive("BushParent", parent, go => go.AddComponent<EnvironmentProp>()));
        generic.Register("TreeParent", parent => Inactive("TreeParent", parent, go => go.AddComponent<EnvironmentProp>()));

        var rig = new GameObject("CameraRig");
        var camera = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" }.AddComponent<Camera>();
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.mainCam = camera;

        var root = new GameObject("GameController");
        // Inactive before the controller is added, so that its start-up waits for the fields set
        // below; the last line of the method releases it.
        root.SetActive(false);
        var controller = root.AddComponent<GameController>();
        // The same constant bounds the registration loop above, so the controller's count matches
        // the levels that exist.
        controller.totalLevels = LevelCount;
        controller.gameHasMusic = true;
        controller.theCamController = cameraController;
        controller.poolParent = new GameObject("PoolParent").Transform;
        BuildInterface(controller);
        root.SetActive(true);
    }

    private static void BuildInterface(GameController c)
    {
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        c.fadeImage = Ui("Fade", ui).AddComponent<Image>();
        // Set before its children are made, because the text, marker and ticks below read this
        // field as their parent.
        c.levelsBarRoot = Ui("LevelsBar", ui).RectTransform;
        c.levelsBarLevelText = Ui("LevelsBarText", c.levelsBarRoot).AddComponent<Text>();
        var marker = Ui("Marker", c.levelsBarRoot);
        marker.AddComponent<Image>();
        c.levelsBarCurrentLevelIndicator = marker.RectTransform;
        c.completedIndicators = new RectTransform[5];
        // The bound repeats the array's length: a longer array would keep null entries, a shorter
        // one would throw.
        for (var i = 0; i < 5; i++) c.completedIndicators[i] = Ui($"Tick{i}", c.levelsBarRoot).RectTransform;
        c.levelBarsFadeImage = Ui("LevelsBarBand", ui).AddComponent<Image>();

        c.levelBar = Ui("LevelBar", ui).RectTransform;
        c.levelBarFill = Ui("LevelBarFill", c.levelBar).AddComponent<Image>();
        c.levelBarLevelText = Ui("LevelBarText", c.levelBar).AddComponent<Text>();
        c.sortPercentageText = Ui("Percentage", c.levelBar).AddComponent<Text>();

        c.settingsButton = ButtonRect("SettingsButton", ui);
        c.restartButton = ButtonRect("RestartButton", ui);
        c.overButton = ButtonRect("OverButton", ui);
        // No controller field is given this label; it is reached only as a child of the button.
        Ui("OverButtonLabel", c.overButton).AddComponent<Text>();
        c.currencyCounter = Ui("Currency", ui).RectTransform;

        c.notification = Ui("Notification", ui).RectTransform;
        c.splineFullText = Ui("SplineFullText", c.notification).AddComponent<Text>();
        c.wagon1 = Ui("Wagon1", c.notification).AddComponent<Image>();
        c.wagon2 = Ui("Wagon2", c.notification).AddComponent<Image>();
        c.x1 = Ui("Cross1", c.notification).RectTransform;
        c.x2 = Ui("Cross2", c.notification).RectTransform;

        // Both sprites share one 2 by 2 texture, so a marker's kind shows in which sprite it
        // holds, not in its picture.
        var texture = new Texture2D("Markers", 2, 2);
        c.levelsBarIndicatorNormalSprite = new Sprite("MarkerNormal", texture);
        c.levelsBarIndicatorBonusSprite = new Sprite("MarkerBonus", texture);
    }

    private static GameObject Ui(string name, Transform parent) => GameObject.CreateUI(name, parent);

    /// <summary>
    /// Image and button sit on one object, so the returned transform leads to both.
    /// </summary>
    private static RectTransform ButtonRect(string name, Transform parent)
    {
        var go = Ui(name, parent);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go.RectTransform;
    }

    /// <summary>
    /// Deactivates the object before fill adds its components, so that a pool template does not
    /// come to life while it is being made.
    /// </summary>
    private static GameObject Inactive(string name, Transform parent, Action<GameObject> fill)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        fill(go);
        return go;
    }
}
