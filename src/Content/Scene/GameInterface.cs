using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Sprites;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using static Shunter.Content.Scene.UiKit;

namespace Shunter.Content.Scene;

/// <summary>
/// Lays out the game's interface on a portrait canvas (1080 x 1920) and hands every element to the game controller.
/// Elements start where the game's own tweens expect them: bars and buttons off screen, the notification and the
/// tick marks at scale 0, the settings panel closed, the fade cover on top. Everything but the full-screen layers
/// (the settings backdrop and the fade cover) lives in a panel kept on the screen's safe area.
/// </summary>
public static class GameInterface
{
    private static readonly Color Ink = InterfaceLayout.Ink;

    internal static readonly Color BarBlue = Color.FromBytes(92, 132, 236);
    private static readonly Color OnKnob = Color.FromBytes(55, 255, 155);
    private static readonly Color OnTrack = Color.FromBytes(192, 255, 224);
    private static readonly Color ProgressTrack = Color.FromBytes(58, 52, 92, 235);
    private static readonly Color ProgressRim = Color.FromBytes(40, 34, 66);

    /// <summary>Builds the canvas under <paramref name="canvasObject"/> and fills <paramref name="game"/>'s interface fields.</summary>
    /// <returns>The rewarded-ad button and the safe-area panel that hold the rest.</returns>
    public static (RewardedAdsButton Ad, SafeArea SafeArea) Build(GameObject canvasObject, GameController game, InterfaceSprites sprites)
    {
        canvasObject.AddComponent<Canvas>();
        var safe = Stretch("SafeArea", canvasObject.Transform);
        var safeArea = safe.GameObject.AddComponent<SafeArea>();
        Transform root = safe;

        // The help wakes before the results, which read its answers each frame, and both before the game controller,
        // so they hear of its first level; the results keep a win's level in a save before the level list weighs a replay.
        var help = canvasObject.AddComponent<SolverHelp>();
        help.game = game;
        help.hint = canvasObject.AddComponent<Hint>();
        help.hint.help = help;
        help.undo = canvasObject.AddComponent<Undo>();
        help.undo.help = help;
        help.deadEnd = canvasObject.AddComponent<DeadEndWarning>();
        var results = canvasObject.AddComponent<LevelResults>();
        results.game = game;
        results.help = help;
        results.rewards = canvasObject.AddComponent<Rewards>();
        results.rewards.game = game;

        // The move label lies under the levels bar, which covers it when it comes down at a level's end.
        results.movesText = Label("Moves", root, "MOVES 0", 50, Ink, Top, new(0, -262), new(640, 70));
        results.movesText.GameObject.SetActive(false);
        LevelsBar(root, game, results, sprites);
        ProgressBar(root, game, sprites);
        game.settingsButton = Button("SettingsButton", root, sprites.SettingsButton, TopLeft, InterfaceLayout.SettingsButtonHidden, new(130, 130)).GameObject.RectTransform;
        game.restartButton = Button("RestartButton", root, sprites.RestartButton, TopRight, InterfaceLayout.RestartButtonHidden, new(130, 130)).GameObject.RectTransform;
        game.currencyCounter = CurrencyCounter(root, sprites);
        Help(root, game, help, sprites);
        Notification(root, game, sprites);
        var over = Button("OverButton", root, sprites.NextButton, Middle, new(-1200, -570), new(440, 170));
        Label("Label", over.Transform, "NEXT", 84, Color.White, Middle, new(0, 6), new(400, 130));
        game.overButton = over.GameObject.RectTransform;
        var ad = RewardedAd(root, sprites);

        TipsInterface.Build(root, game, sprites);
        canvasObject.AddComponent<WinHurry>();
        // Marks over the yard follow the rails on screen, so they too sit beside the safe panel, under the full-screen layers.
        PlayerAids(canvasObject, sprites);
        SaveProblem(canvasObject, root, sprites);
        // Full-screen layers cover the whole window, notch and bars included, so they sit beside the safe panel.
        var symbols = canvasObject.AddComponent<WagonSymbols>();
        symbols.game = game;
        symbols.wagonSymbolIcons = sprites.WagonSymbolIcons;
        var list = canvasObject.AddComponent<LevelList>();
        list.game = game;
        var record = canvasObject.AddComponent<PlayRecord>();
        record.game = game;
        record.help = help;
        record.results = results;
        SettingsPanel(canvasObject.Transform, game, symbols, list, record, sprites);
        LevelListPanel(canvasObject.Transform, list, sprites);
        RecordPanel(canvasObject.Transform, record, sprites);
        ShopInterface.Build(canvasObject, game, sprites);
        // The cover is drawn over everything until the level fades in.
        game.fadeImage = Stretch("FadeImage", canvasObject.Transform).GameObject.AddComponent<Image>();
        game.fadeImage.Color = Color.FromBytes(40, 36, 60);
        game.wagonIcons = sprites.WagonIcons;
        game.levelsBarIndicatorNormalSprite = sprites.MarkerNormal;
        game.levelsBarIndicatorBonusSprite = sprites.MarkerBonus;
        Bind(game.settingsButton, game, nameof(GameController.SettingsButtonTapped));
        Bind(game.restartButton, game, nameof(GameController.RestartButtonTapped));
        Bind(game.overButton, game, nameof(GameController.OverButtonTapped));
        return (ad, safeArea);
    }

    private static void LevelsBar(Transform root, GameController game, LevelResults results, InterfaceSprites sprites)
    {
        var band = Image("LevelsBarFade", root, sprites.Band, new Color(0.12f, 0.1f, 0.25f, 0.35f), Top, new(0, 450), new(120, 440));
        // The band runs across the whole width, however wide the window.
        band.RectOf().AnchorMin = new Vector2(0f, 1f);
        band.RectOf().AnchorMax = new Vector2(1f, 1f);
        // Pivoted so that, resting at y = -100, the band still starts at the top edge of the screen.
        band.RectOf().Pivot = new Vector2(0.5f, 1f - 100f / 440f);
        band.PreserveAspect = false;
        game.levelBarsFadeImage = band;

        var bar = Image("LevelsBar", root, sprites.Panel, BarBlue, Top, new(0, 480), new(760, 330));
        var rect = bar.RectOf();
        rect.Pivot = Top;
        game.levelsBarRoot = rect;
        game.levelsBarLevelText = Label("LevelText", rect, "LEVEL 1", 110, Color.White.WithAlpha(0f), Top, new(0, -95), new(700, 140));
        // A won level's stars hang under the bar, beneath "COMPLETE!".
        results.stars = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var star = Image($"Star{i + 1}", rect, sprites.Star, Color.White, Top, new(-130 + 130 * i, -380 + (i == 1 ? -20 : 0)), new(130, 130)).RectOf();
            star.LocalScale = Vector3.Zero;
            return star;
        })];
        // A win that paid nothing says why under its stars.
        results.rewards.bestText = Label("Best", rect, "best: 3 stars", 56, Color.White, Top, new(0, -500), new(640, 80));
        results.rewards.bestText.GameObject.SetActive(false);

        var track = Rect("Track", rect, Top, new(0, -240), new(640, 120));
        Image("Line", track, sprites.Bar, new Color(1, 1, 1, 0.35f), Middle, Vector2.Zero, new(460, 22));
        var ticks = new RectTransform[InterfaceLayout.LevelMarkerX.Count];
        for (var i = 0; i < InterfaceLayout.LevelMarkerX.Count; i++)
        {
            var slot = i == InterfaceLayout.LevelMarkerX.Count - 1 ? sprites.MarkerBonus : sprites.LevelSlot;
            Image($"Slot{i + 1}", track, slot, i == InterfaceLayout.LevelMarkerX.Count - 1 ? new Color(1, 1, 1, 0.55f) : Color.White, Middle, new(InterfaceLayout.LevelMarkerX[i], 0), new(78, 78));
        }
        for (var i = 0; i < InterfaceLayout.LevelMarkerX.Count; i++)
        {
            // Tick marks are big pictures shown at a small scale (0.22), so they stay crisp when they punch.
            var tick = Image($"Tick{i + 1}", track, sprites.Tick, Color.White, Middle, new(InterfaceLayout.LevelMarkerX[i], 0), new(360, 360)).RectOf();
            tick.LocalScale = Vector3.Zero;
            ticks[i] = tick;
        }
        game.completedIndicators = ticks;
        var marker = Image("Marker", track, sprites.MarkerNormal, InterfaceLayout.Progress, Middle, new(InterfaceLayout.LevelMarkerX[0], 0), new(220, 220)).RectOf();
        marker.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        game.levelsBarCurrentLevelIndicator = marker;
    }

    private static void ProgressBar(Transform root, GameController game, InterfaceSprites sprites)
    {
        var bar = Rect("LevelBar", root, Top, new(0, 330), new(640, 170));
        game.levelBar = bar;
        game.levelBarLevelText = Label("LevelText", bar, "LEVEL 1", 60, Ink, Middle, new(0, 42), new(600, 80));
        // A dark track, so the white percentage reads where the fill has not reached.
        var track = Image("Track", bar, sprites.Bar, ProgressTrack, Middle, new(0, -36), new(580, 64));
        var fill = Image("Fill", track.Transform, sprites.BarFill, InterfaceLayout.Progress, Middle, Vector2.Zero, new(560, 48));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.PreserveAspect = false;
        game.levelBarFill = fill;
        var percent = Label("Percent", track.Transform, "0%", 44, Color.White, Middle, new(0, 2), new(300, 60));
        // A dark rim keeps the white text readable over the orange and the blue fill alike.
        percent.OutlineColor = ProgressRim;
        percent.OutlineWidth = 4f;
        game.sortPercentageText = percent;
    }

    private static RectTransform CurrencyCounter(Transform root, InterfaceSprites sprites)
    {
        var counter = Image("CurrencyCounter", root, sprites.PanelFlat, new Color(1, 1, 1, 0.9f), TopRight, new(-160, -470), new(260, 96));
        Image("Coin", counter.Transform, sprites.Coin, Color.White, Middle, new(-82, 0), new(84, 84));
        Label("Amount", counter.Transform, "0", 56, Ink, Middle, new(36, 2), new(150, 80));
        return counter.RectOf();
    }

    // The hint and undo buttons in the bottom left corner (the rails keep the middle, whatever the window's shape),
    // and the dead-end warning over the yard.
    private static void Help(Transform root, GameController game, SolverHelp help, InterfaceSprites sprites)
    {
        help.hint.hintButton = Button("HintButton", root, sprites.HintButton, BottomLeft, new(100, 100), new(130, 130)).GameObject.RectTransform;
        help.undo.undoButton = Button("UndoButton", root, sprites.UndoButton, BottomLeft, new(250, 100), new(130, 130)).GameObject.RectTransform;
        OnClick(help.hint.hintButton, help.hint.HintButtonTapped);
        OnClick(help.undo.undoButton, help.undo.UndoButtonTapped);

        var panel = Image("DeadEnd", root, sprites.Panel, Color.FromBytes(240, 84, 84), Top, new(0, -400), new(640, 150)).RectOf();
        Label("Label", panel, "NO WAY OUT", 80, Color.White, Middle, new(0, 4), new(600, 110));
        panel.GameObject.SetActive(false);
        help.deadEnd.deadEndPanel = panel;
        help.deadEnd.pulsedButtons = [game.restartButton, help.undo.undoButton];
    }

    private static void Notification(Transform root, GameController game, InterfaceSprites sprites)
    {
        var panel = Image("Notification", root, sprites.Panel, Color.White, TopRight, new(-125, -215), new(440, 240));
        var rect = panel.RectOf();
        rect.LocalScale = Vector3.Zero;
        game.notification = rect;
        game.splineFullText = Label("SplineFullText", rect, " ", 96, Ink, Middle, new(0, 4), new(400, 140));
        game.wagon1 = Image("Wagon1", rect, sprites.WagonIcons[0], Color.White.WithAlpha(0f), Middle, new(-100, 6), new(170, 128));
        game.wagon2 = Image("Wagon2", rect, sprites.WagonIcons[1], Color.White.WithAlpha(0f), Middle, new(100, 6), new(170, 128));
        var x1 = Image("X1", rect, sprites.Cross, Color.White, Middle, new(-100, 6), new(96, 96)).RectOf();
        var x2 = Image("X2", rect, sprites.Cross, Color.White, Middle, new(100, 6), new(96, 96)).RectOf();
        x1.LocalScale = Vector3.Zero;
        x2.LocalScale = Vector3.Zero;
        game.x1 = x1;
        game.x2 = x2;
    }

    private static RewardedAdsButton RewardedAd(Transform root, InterfaceSprites sprites)
    {
        var button = Button("RewardedAdButton", root, sprites.Panel, BottomRight, new(-130, 110), new(220, 120));
        ((Image)button.TargetGraphic!).Color = Color.FromBytes(83, 185, 255, 120);
        Image("Icon", button.Transform, sprites.AdIcon, Color.White, Middle, new(-52, 4), new(76, 76));
        Label("Label", button.Transform, "FREE", 44, Color.White, Middle, new(38, 4), new(120, 70));
        // The button tints itself by whether it takes presses.
        button.DisabledTint = Color.White;
        var ad = button.GameObject.AddComponent<RewardedAdsButton>();
        button.AddClickHandler(ad.Tapped);
        // Added after the button, so it starts after it.
        button.GameObject.AddComponent<AdvertisementIntegration>().button = ad;
        return ad;
    }

    private static void SettingsPanel(Transform canvas, GameController game, WagonSymbols symbols, LevelList list, PlayRecord record, InterfaceSprites sprites)
    {
        var (backdrop, content, close) = Panel("SettingsPanel", canvas, "SETTINGS", new(0, 60), new(840, 980), sprites);
        game.settingPanel = backdrop;
        game.closeSettingsPanelButton = close;
        Bind(game.closeSettingsPanelButton, game, nameof(GameController.CloseSettingsPanelTapped));

        (game.vibrationButton, game.vibrationButtonToggle, game.vibrationToggleText, game.vibrationNotSupportedText) =
            Row(content, "Vibration", sprites.VibrationIcon, 230, sprites, "NOT SUPPORTED");
        Bind(game.vibrationButton.GameObject.RectTransform, game, nameof(GameController.VibrationButtonTapped));
        (game.soundButton, game.soundButtonToggle, game.soundToggleText, _) = Row(content, "Sound", sprites.SoundIcon, 60, sprites, null);
        Bind(game.soundButton.GameObject.RectTransform, game, nameof(GameController.SoundButtonTapped));
        (game.musicButton, game.musicButtonToggle, game.musicToggleText, game.musicComingSoonText) =
            Row(content, "Music", sprites.MusicIcon, -110, sprites, "COMING SOON");
        Bind(game.musicButton.GameObject.RectTransform, game, nameof(GameController.MusicButtonTapped));
        (symbols.symbolsButton, symbols.symbolsButtonToggle, symbols.symbolsToggleText, _) = Row(content, "Symbols", sprites.SymbolsIcon, -280, sprites, null);
        OnClick(symbols.symbolsButton.GameObject.RectTransform, symbols.SymbolsButtonTapped);
        // Three buttons across the panel's foot: the level list, the day's puzzle and the record.
        var levels = Button("LevelsButton", content, sprites.NextButton, Middle, new(-265, -420), new(250, 130));
        Label("Label", levels.Transform, "LEVELS", 52, Color.White, Middle, new(0, 6), new(230, 100));
        levels.AddClickHandler(list.LevelListButtonTapped);
        var daily = Button("DailyButton", content, sprites.NextButton, Middle, new(0, -420), new(250, 130));
        var puzzle = game.GetComponent<DailyPuzzle>() ?? throw new InvalidOperationException("The game controller has no day's puzzle beside it.");
        puzzle.buttonLabel = Label("Label", daily.Transform, "DAILY", 52, Color.White, Middle, new(0, 6), new(230, 100));
        daily.AddClickHandler(puzzle.DailyButtonTapped);
        var recordButton = Button("RecordButton", content, sprites.NextButton, Middle, new(265, -420), new(250, 130));
        Label("Label", recordButton.Transform, "RECORD", 52, Color.White, Middle, new(0, 6), new(230, 100));
        recordButton.AddClickHandler(record.RecordButtonTapped);
        backdrop.GameObject.SetActive(false);
    }

    // A panel over a clear backdrop, drawn closed: its content (the backdrop's first child) at scale 0, with its title
    // at the top and a close button at the top right corner.
    internal static (Image Backdrop, RectTransform Content, RectTransform Close) Panel(
        string name, Transform parent, string title, Vector2 position, Vector2 size, InterfaceSprites sprites)
    {
        var backdrop = Stretch(name, parent).GameObject.AddComponent<Image>();
        backdrop.Color = Color.FromBytes(20, 16, 40, 0);
        var content = Image("Content", backdrop.Transform, sprites.Panel, Color.White, Middle, position, size).RectOf();
        content.LocalScale = Vector3.Zero;
        Label("Title", content, title, 88, Ink, Middle, new(0, size.Y / 2 - 100), new(700, 120));
        var close = Button("CloseButton", content, sprites.CloseButton, Middle, new(size.X / 2 - 60, size.Y / 2 - 60), new(130, 130));
        return (backdrop, content, close.GameObject.RectTransform);
    }

    // The level list: a page of cells, four across and five down, each a level's number over its best stars.
    private static void LevelListPanel(Transform root, LevelList list, InterfaceSprites sprites)
    {
        const int Columns = 4, Rows = 5;
        var (backdrop, content, close) = Panel("LevelList", root, "LEVELS", new(0, 40), new(880, 1300), sprites);
        list.levelListPanel = backdrop;
        OnClick(close, list.CloseLevelListTapped);

        var cells = new Button[Columns * Rows];
        var numbers = new Text[cells.Length];
        var cellStars = new Image[cells.Length * 3];
        for (var i = 0; i < cells.Length; i++)
        {
            var position = new Vector2(-300 + 200 * (i % Columns), 390 - 180 * (i / Columns));
            var cell = Button($"Level{i + 1}", content, sprites.PanelFlat, Middle, position, new(180, 160));
            ((Image)cell.TargetGraphic!).Color = BarBlue;
            numbers[i] = Label("Number", cell.Transform, "", 60, Color.White, Middle, new(0, 22), new(170, 80));
            for (var s = 0; s < 3; s++) cellStars[i * 3 + s] = Image($"Star{s + 1}", cell.Transform, sprites.Star, Color.White, Middle, new(-48 + 48 * s, -42), new(46, 46));
            var index = i;
            cell.AddClickHandler(() => list.LevelCellTapped(index));
            cells[i] = cell;
        }
        list.levelCells = cells;
        list.levelCellTexts = numbers;
        list.levelCellStars = cellStars;
        list.levelListPageText = Label("Page", content, "PAGE 1 / 1", 50, Ink, Middle, new(0, -560), new(400, 80));
        var previous = PageButton("Previous", content, "<", -300, sprites);
        var next = PageButton("Next", content, ">", 300, sprites);
        OnClick(previous, list.PreviousLevelListPage);
        OnClick(next, list.NextLevelListPage);
        var idle = root.GameObject.AddComponent<IdleButtons>();
        idle.previousPage = previous.GameObject.GetComponent<Button>()!;
        idle.nextPage = next.GameObject.GetComponent<Button>()!;
        backdrop.GameObject.SetActive(false);
    }

    // The record: a line a figure, its name on the left and its count on the right.
    private static void RecordPanel(Transform root, PlayRecord record, InterfaceSprites sprites)
    {
        var (backdrop, content, close) = Panel("RecordPanel", root, "RECORD", new(0, 40), new(880, 1160), sprites);
        record.recordPanel = backdrop;
        OnClick(close, record.CloseRecordTapped);
        record.figures = [.. PlayRecord.Lines.Select((line, i) =>
        {
            var y = 330 - 92 * i;
            var name = Label($"Line{i + 1}", content, line, 46, Ink, Middle, new(-150, y), new(460, 80));
            name.Alignment = TextAlignment.Left;
            var figure = Label($"Figure{i + 1}", content, "0", 46, Ink, Middle, new(260, y), new(260, 80));
            figure.Alignment = TextAlignment.Right;
            return figure;
        })];
        backdrop.GameObject.SetActive(false);
    }

    internal static RectTransform PageButton(string name, RectTransform content, string arrow, float x, InterfaceSprites sprites)
    {
        var button = Button(name, content, sprites.PanelFlat, Middle, new(x, -560), new(130, 110));
        ((Image)button.TargetGraphic!).Color = BarBlue;
        Label("Arrow", button.Transform, arrow, 72, Color.White, Middle, new(0, 4), new(110, 100));
        return button.GameObject.RectTransform;
    }

    // The banner that says the progress cannot be saved, over the hill below the levels bar, where no control lies.
    private static void SaveProblem(GameObject canvasObject, Transform root, InterfaceSprites sprites)
    {
        var image = Image("SaveProblem", root, sprites.Panel, Color.FromBytes(240, 84, 84), Top, new(0, -620), new(820, 130));
        image.RaycastTarget = false;
        var panel = image.RectOf();
        Label("Label", panel, SaveProblemNotice.Message, 56, Color.White, Middle, new(0, 4), new(780, 100));
        panel.GameObject.SetActive(false);
        canvasObject.AddComponent<SaveProblemNotice>().banner = panel;
    }

    // The rail numbers the keyboard picks by and the crash warning of a risky move; neither takes clicks.
    private static void PlayerAids(GameObject canvasObject, InterfaceSprites sprites)
    {
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var group = Stretch("RailNumbers", canvasObject.Transform);
        var keyboard = canvasObject.AddComponent<KeyboardControl>();
        keyboard.canvas = canvas;
        keyboard.railNumbers = [.. Enumerable.Range(0, 9).Select(i =>
        {
            var badge = Image($"Rail{i + 1}", group, sprites.RailNumber, Color.White, Vector2.Zero, Vector2.Zero, new(84, 84));
            badge.RaycastTarget = false;
            Label("Number", badge.Transform, KeyboardControl.NumberText(i), 56, Ink, Middle, new(0, 2), new(80, 70));
            badge.GameObject.SetActive(false);
            return badge.RectOf();
        })];
        var crash = Image("CrashWarning", canvasObject.Transform, sprites.CrashIcon, Color.White, Vector2.Zero, Vector2.Zero, new(120, 120));
        crash.RaycastTarget = false;
        crash.GameObject.SetActive(false);
        var hover = canvasObject.AddComponent<HoverFeedback>();
        hover.keyboard = keyboard;
        hover.canvas = canvas;
        hover.crashIcon = crash.RectOf();
    }

    // One setting: its icon and name, and a switch whose knob and "ON"/"OFF" label slide along its track.
    private static (Button Switch, Image Knob, RectTransform Label, GameObject Replacement) Row(
        RectTransform content, string name, Sprite icon, float y, InterfaceSprites sprites, string? replacementText)
    {
        Image($"{name}Icon", content, icon, Color.White, Middle, new(-300, y), new(120, 120));
        Label($"{name}Name", content, name.ToUpperInvariant(), 52, Ink, Middle, new(-110, y), new(260, 80)).Alignment = TextAlignment.Left;
        var track = Button($"{name}Button", content, sprites.SwitchBackground, Middle, new(200, y), new(300, 128));
        ((Image)track.TargetGraphic!).Color = OnTrack;
        var knob = Image($"{name}Knob", track.Transform, sprites.SwitchKnob, OnKnob, Middle, new(-80, 0), new(120, 120));
        var label = Label($"{name}Label", track.Transform, "ON", 50, OnKnob, Middle, new(45, -10.5f), new(140, 80));
        var replacement = Label($"{name}Unavailable", content, replacementText ?? "", 40, new Color(0.55f, 0.55f, 0.62f), Middle, new(200, y), new(320, 80));
        replacement.GameObject.SetActive(false);
        return (track, knob, label.GameObject.RectTransform, replacement.GameObject);
    }

    // Buttons call the game controller's tap operation by name, as the editor's bindings do.
    private static void Bind(RectTransform buttonRect, GameController game, string operation)
    {
        var button = buttonRect.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{buttonRect.Name}' has no button.");
        button.AddClickHandler(() => MethodCache.Get(typeof(GameController), operation)(game));
    }

    private static void OnClick(RectTransform buttonRect, Action tapped) =>
        (buttonRect.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{buttonRect.Name}' has no button.")).AddClickHandler(tapped);

    private static RectTransform RectOf(this Graphic graphic) => graphic.GameObject.RectTransform;
}
