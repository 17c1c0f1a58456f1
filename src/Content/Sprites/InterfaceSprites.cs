using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Assets;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Sprites;

/// <summary>
/// Every interface picture, drawn at start-up. Pictures that the game tints (panels, bars, switches, the level
/// marker) are white so their image colour shows true; the rest carry their own colours.
/// </summary>
public sealed class InterfaceSprites
{
    private static readonly Color Shade = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Ink = InterfaceLayout.Ink;

    private readonly Dictionary<string, Sprite> _all = new(StringComparer.Ordinal);

    /// <summary>Draws every picture.</summary>
    public InterfaceSprites()
    {
        Panel = Add(RaisedRoundedRect("Panel", 128, 128, 44, Color.White, Shade), 48);
        PanelFlat = Add(Draw("PanelFlat", 128, 128, c => c.RoundedRect(new(64, 64), new(128, 128), 44, Color.White)), 48);
        Bar = Add(Draw("Bar", 128, 64, c => c.RoundedRect(new(64, 32), new(128, 64), 32, Color.White)), 31);
        BarFill = Add(Draw("BarFill", 256, 64, c => c.RoundedRect(new(128, 32), new(256, 64), 32, p => Color.Lerp(Color.White, new Color(0.86f, 0.86f, 0.86f), p.Y / 64f))));
        Band = Add(Draw("Band", 16, 128, c => c.Fill(p => -1f, p => Color.White.WithAlpha(MathF.Min(1f, (128 - p.Y) / 40f)), Vector2.Zero, new(16, 128))));
        SettingsButton = Add(RoundButton("SettingsButton", Color.FromBytes(92, 132, 236), DrawGear));
        RestartButton = Add(RoundButton("RestartButton", Color.FromBytes(255, 150, 40), DrawRestartArrow));
        HintButton = Add(RoundButton("HintButton", Color.FromBytes(250, 190, 30), DrawBulb));
        UndoButton = Add(RoundButton("UndoButton", Color.FromBytes(146, 92, 232), DrawUndoArrow));
        Star = Add(Draw("Star", 128, 128, c =>
        {
            c.Star(new(64, 70), 62, 28, Color.FromBytes(214, 140, 20));
            c.Star(new(64, 64), 62, 28, Color.White);
            c.Star(new(64, 64), 50, 22, Color.FromBytes(255, 204, 40));
        }));
        CloseButton = Add(RoundButton("CloseButton", Color.FromBytes(240, 84, 84), (c, m, s) => DrawCross(c, m, s * 0.5f, s * 0.16f, Color.White)));
        NextButton = Add(RaisedRoundedRect("NextButton", 256, 112, 48, Color.FromBytes(60, 200, 110), Color.FromBytes(36, 150, 80)), 50);
        SwitchBackground = Add(Draw("SwitchBackground", 224, 96, c => c.RoundedRect(new(112, 48), new(224, 96), 48, Color.White)));
        SwitchKnob = Add(Draw("SwitchKnob", 96, 96, c =>
        {
            c.Circle(new(48, 52), 42, new Color(0, 0, 0, 0.18f));
            c.Circle(new(48, 47), 42, Color.White);
        }));
        VibrationIcon = Add(Draw("VibrationIcon", 128, 128, DrawVibration));
        SoundIcon = Add(Draw("SoundIcon", 128, 128, DrawSpeaker));
        MusicIcon = Add(Draw("MusicIcon", 128, 128, DrawNote));
        SymbolsIcon = Add(Draw("SymbolsIcon", 128, 128, c =>
        {
            c.Circle(new(40, 40), 24, Ink);
            c.Polygon([new(88, 16), new(112, 62), new(64, 62)], Ink);
            c.RoundedRect(new(40, 90), new(44, 44), 6, Ink);
            c.Polygon([new(88, 66), new(112, 90), new(88, 114), new(64, 90)], Ink);
        }));
        WagonIcons = Materials.MaterialLibrary.WagonColors.Select((colour, i) => Add(Draw($"WagonIcon{i}", 192, 144, c => DrawWagonIcon(c, colour)))).ToArray();
        WagonSymbolIcons = Materials.MaterialLibrary.WagonColors.Select((colour, i) => Add(Draw($"WagonSymbolIcon{i}", 192, 144, c =>
        {
            DrawWagonIcon(c, colour);
            DrawSymbol(c, (_PROJECT.Scripts.Constants.TrainType)i, new(96, 82), 50);
        }))).ToArray();
        CrashIcon = Add(Draw("CrashIcon", 128, 128, c =>
        {
            c.Star(new(64, 64), 62, 36, Color.White);
            c.Star(new(64, 64), 52, 28, Color.FromBytes(236, 52, 52));
            c.RoundedRect(new(64, 54), new(14, 38), 7, Color.White);
            c.Circle(new(64, 84), 8, Color.White);
        }));
        RailNumber = Add(Draw("RailNumber", 96, 96, c =>
        {
            c.Circle(new(48, 51), 44, new Color(0, 0, 0, 0.25f));
            c.Circle(new(48, 47), 44, Color.White);
        }));
        Cross = Add(Draw("Cross", 128, 128, c =>
        {
            DrawCross(c, new(64, 64), 46, 30, Color.White);
            DrawCross(c, new(64, 64), 46, 18, Color.FromBytes(236, 52, 52));
        }));
        Tick = Add(Draw("Tick", 128, 128, c =>
        {
            c.Circle(new(64, 64), 60, Color.White);
            c.Circle(new(64, 64), 50, Color.FromBytes(60, 200, 110));
            c.Stroke([new(38, 66), new(56, 84), new(90, 46)], 14, Color.White);
        }));
        LevelSlot = Add(Draw("LevelSlot", 128, 128, c =>
        {
            c.Circle(new(64, 64), 58, Color.White);
            c.Circle(new(64, 64), 46, new Color(0.86f, 0.87f, 0.92f));
        }));
        MarkerNormal = Add(Draw("MarkerNormal", 128, 128, c =>
        {
            c.Ring(new(64, 64), 52, 12, Color.White);
            c.Circle(new(64, 64), 34, Color.White);
        }));
        MarkerBonus = Add(Draw("MarkerBonus", 128, 128, c =>
        {
            c.Star(new(64, 68), 62, 28, Color.White);
        }));
        Coin = Add(Draw("Coin", 128, 128, DrawCoin));
        TutorialHand = Add(Draw("TutorialHand", 256, 320, DrawHand));
        AdIcon = Add(Draw("AdIcon", 128, 128, c =>
        {
            c.RoundedRect(new(64, 64), new(112, 84), 18, Color.White);
            c.Polygon([new(52, 44), new(52, 84), new(84, 64)], Color.FromBytes(146, 92, 232));
        }));
        Happy = Enumerable.Range(1, 4).Select(i => Add(Draw($"Happy{i}", 128, 128, c => EmojiFaces.Happy(c, i)))).ToArray();
        Sad = Enumerable.Range(1, 6).Select(i => Add(Draw($"Sad{i}", 128, 128, c => EmojiFaces.Sad(c, i)))).ToArray();
        Spark = Add(Draw("Spark", 32, 32, c =>
        {
            c.Circle(new(16, 16), 15, new Color(1, 1, 1, 0.35f));
            c.Star(new(16, 16), 15, 5, Color.White);
        }));
        Puff = Add(Draw("Puff", 64, 64, c =>
        {
            for (var r = 30; r > 4; r -= 3) c.Circle(new(32, 32), r, new Color(1, 1, 1, 0.16f));
        }));
        Confetti = Add(Draw("Confetti", 16, 24, c => c.RoundedRect(new(8, 12), new(14, 22), 3, Color.White)));
        Flame = Add(Draw("Flame", 64, 64, c =>
        {
            c.Circle(new(32, 32), 30, new Color(1f, 0.45f, 0.1f, 0.55f));
            c.Circle(new(32, 32), 22, new Color(1f, 0.75f, 0.2f, 0.8f));
            c.Circle(new(32, 32), 12, new Color(1f, 0.97f, 0.8f));
        }));
    }

    /// <summary>A raised rounded panel, sliced.</summary>
    public Sprite Panel { get; }

    /// <summary>A flat rounded panel, sliced.</summary>
    public Sprite PanelFlat { get; }

    /// <summary>A bar with round ends, sliced.</summary>
    public Sprite Bar { get; }

    /// <summary>The fill of a bar, shown from the left.</summary>
    public Sprite BarFill { get; }

    /// <summary>A band that fades out downwards.</summary>
    public Sprite Band { get; }

    /// <summary>The round settings button with its gear.</summary>
    public Sprite SettingsButton { get; }

    /// <summary>The round restart button with its turning arrow.</summary>
    public Sprite RestartButton { get; }

    /// <summary>The round hint button with its light bulb.</summary>
    public Sprite HintButton { get; }

    /// <summary>The round undo button with its arrow turning back.</summary>
    public Sprite UndoButton { get; }

    /// <summary>A gold star of a won level's result.</summary>
    public Sprite Star { get; }

    /// <summary>The round close button.</summary>
    public Sprite CloseButton { get; }

    /// <summary>The wide green button under "NEXT" and "RETRY", sliced.</summary>
    public Sprite NextButton { get; }

    /// <summary>A switch's track.</summary>
    public Sprite SwitchBackground { get; }

    /// <summary>A switch's knob.</summary>
    public Sprite SwitchKnob { get; }

    /// <summary>The vibration row's icon.</summary>
    public Sprite VibrationIcon { get; }

    /// <summary>The sound row's icon.</summary>
    public Sprite SoundIcon { get; }

    /// <summary>The music row's icon.</summary>
    public Sprite MusicIcon { get; }

    /// <summary>One wagon picture per wagon colour, indexed by its value.</summary>
    public Sprite[] WagonIcons { get; }

    /// <summary>The wagon icons with their colour's symbol on the body, indexed by colour.</summary>
    public Sprite[] WagonSymbolIcons { get; }

    /// <summary>The symbols switch's icon: the four shapes.</summary>
    public Sprite SymbolsIcon { get; }

    /// <summary>The small crash warning shown on a rail where a move would meet a wagon on its way.</summary>
    public Sprite CrashIcon { get; }

    /// <summary>The round badge behind a rail's number (white, tinted by the game).</summary>
    public Sprite RailNumber { get; }

    /// <summary>The red cross of a wrong-colour refusal.</summary>
    public Sprite Cross { get; }

    /// <summary>The tick mark of a finished level.</summary>
    public Sprite Tick { get; }

    /// <summary>The empty place of a level in the levels bar.</summary>
    public Sprite LevelSlot { get; }

    /// <summary>The marker over the current level of a block.</summary>
    public Sprite MarkerNormal { get; }

    /// <summary>The marker over a bonus level.</summary>
    public Sprite MarkerBonus { get; }

    /// <summary>A gold coin.</summary>
    public Sprite Coin { get; }

    /// <summary>The tutorial's pointing hand.</summary>
    public Sprite TutorialHand { get; }

    /// <summary>The rewarded-ad button's film icon.</summary>
    public Sprite AdIcon { get; }

    /// <summary>The happy emoji faces, Happy1 to Happy4.</summary>
    public Sprite[] Happy { get; }

    /// <summary>The sad emoji faces, Sad1 to Sad6.</summary>
    public Sprite[] Sad { get; }

    /// <summary>A small bright star for sparks.</summary>
    public Sprite Spark { get; }

    /// <summary>A soft puff for smoke and steam.</summary>
    public Sprite Puff { get; }

    /// <summary>A scrap of confetti.</summary>
    public Sprite Confetti { get; }

    /// <summary>A ball of fire for explosions.</summary>
    public Sprite Flame { get; }

    /// <summary>Every picture by name.</summary>
    public IReadOnlyDictionary<string, Sprite> All => _all;

    /// <summary>Registers every picture as "Sprites/" followed by its name.</summary>
    public void Register(ResourceRegistry resources)
    {
        foreach (var (name, sprite) in _all) resources.Register($"Sprites/{name}", sprite);
    }

    private Sprite Add(Texture2D texture, int border = 0)
    {
        var sprite = new Sprite(texture.Name, texture, border);
        _all.Add(texture.Name, sprite);
        return sprite;
    }

    private static Texture2D Draw(string name, int width, int height, Action<SpriteCanvas> paint)
    {
        var canvas = new SpriteCanvas(width, height);
        paint(canvas);
        return canvas.ToTexture(name);
    }

    // A lighter face over a darker lip at the bottom: reads as a pressable, raised shape.
    private static Texture2D RaisedRoundedRect(string name, int width, int height, float radius, Color face, Color lip) =>
        Draw(name, width, height, c =>
        {
            c.RoundedRect(new(width / 2f, height / 2f), new(width, height), radius, lip);
            c.RoundedRect(new(width / 2f, height / 2f - 5), new(width, height - 10), radius, face);
        });

    private static Texture2D RoundButton(string name, Color face, Action<SpriteCanvas, Vector2, float> icon) =>
        Draw(name, 160, 160, c =>
        {
            c.Circle(new(80, 84), 76, Color.Lerp(face, Color.Black, 0.25f));
            c.Circle(new(80, 78), 74, Color.White);
            c.Circle(new(80, 78), 66, face);
            icon(c, new(80, 78), 46);
        });

    private static void DrawGear(SpriteCanvas c, Vector2 m, float s)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Stroke([m + d * s * 0.5f, m + d * s * 0.86f], s * 0.3f, Color.White);
        }
        c.Circle(m, s * 0.66f, Color.White);
        c.Circle(m, s * 0.28f, Color.FromBytes(92, 132, 236));
    }

    private static void DrawRestartArrow(SpriteCanvas c, Vector2 m, float s)
    {
        c.Arc(m, s * 0.62f, -60, 220, s * 0.24f, Color.White);
        var tip = m + new Vector2(MathF.Cos(float.DegreesToRadians(-60)), MathF.Sin(float.DegreesToRadians(-60))) * s * 0.62f;
        c.Polygon([tip + new Vector2(-s * 0.42f, -s * 0.12f), tip + new Vector2(s * 0.2f, -s * 0.42f), tip + new Vector2(s * 0.12f, s * 0.28f)], Color.White);
    }

    private static void DrawBulb(SpriteCanvas c, Vector2 m, float s)
    {
        c.Circle(m + new Vector2(0, -s * 0.18f), s * 0.5f, Color.White);
        c.RoundedRect(m + new Vector2(0, s * 0.48f), new(s * 0.5f, s * 0.34f), s * 0.08f, Color.White);
        c.Stroke([m + new Vector2(-s * 0.16f, s * 0.12f), m + new Vector2(0, -s * 0.14f), m + new Vector2(s * 0.16f, s * 0.12f)], s * 0.1f, Color.FromBytes(250, 190, 30));
    }

    // The restart arrow's mirror image: it turns back the other way.
    private static void DrawUndoArrow(SpriteCanvas c, Vector2 m, float s)
    {
        c.Arc(m, s * 0.58f, -40, 200, s * 0.22f, Color.White);
        var tip = m + new Vector2(MathF.Cos(float.DegreesToRadians(200)), MathF.Sin(float.DegreesToRadians(200))) * s * 0.58f;
        c.Polygon([tip + new Vector2(-s * 0.4f, -s * 0.05f), tip + new Vector2(s * 0.36f, -s * 0.1f), tip + new Vector2(-s * 0.05f, s * 0.4f)], Color.White);
    }

    private static void DrawCross(SpriteCanvas c, Vector2 m, float reach, float width, Color color)
    {
        c.Stroke([m + new Vector2(-reach, -reach) * 0.7f, m + new Vector2(reach, reach) * 0.7f], width, color);
        c.Stroke([m + new Vector2(reach, -reach) * 0.7f, m + new Vector2(-reach, reach) * 0.7f], width, color);
    }

    private static void DrawVibration(SpriteCanvas c)
    {
        c.RoundedRect(new(64, 64), new(46, 80), 10, Ink);
        c.RoundedRect(new(64, 62), new(32, 56), 4, Color.White);
        foreach (var s in new[] { -1f, 1f })
        {
            c.Arc(new(64, 64), 40, s > 0 ? -30 : 150, s > 0 ? 30 : 210, 7, Ink);
            c.Arc(new(64, 64), 54, s > 0 ? -25 : 155, s > 0 ? 25 : 205, 7, Ink);
        }
    }

    private static void DrawSpeaker(SpriteCanvas c)
    {
        c.RoundedRect(new(40, 64), new(24, 36), 4, Ink);
        c.Polygon([new(44, 50), new(70, 28), new(70, 100), new(44, 78)], Ink);
        c.Arc(new(70, 64), 22, -45, 45, 8, Ink);
        c.Arc(new(70, 64), 40, -45, 45, 8, Ink);
    }

    private static void DrawNote(SpriteCanvas c)
    {
        c.Ellipse(new(44, 92), new(16, 12), Ink);
        c.Ellipse(new(88, 82), new(16, 12), Ink);
        c.Stroke([new(58, 90), new(58, 30)], 8, Ink);
        c.Stroke([new(102, 80), new(102, 20)], 8, Ink);
        c.Polygon([new(54, 26), new(106, 14), new(106, 32), new(54, 44)], Ink);
    }

    /// <summary>A wagon of <paramref name="colour"/> with a passenger peeking out, in a 192 x 144 box placed at <paramref name="at"/> and scaled by <paramref name="scale"/>.</summary>
    internal static void DrawWagonIcon(SpriteCanvas c, Color colour, Vector2 at = default, float scale = 1f)
    {
        Vector2 P(float x, float y) => at + new Vector2(x, y) * scale;
        var dark = Color.Lerp(colour, Color.Black, 0.3f);
        var light = Color.Lerp(colour, Color.White, 0.35f);
        // A passenger's head peeking out, then the wagon in front of it.
        c.Circle(P(96, 38), 24 * scale, Color.White);
        c.Circle(P(96, 38), 20 * scale, Color.FromBytes(246, 200, 160));
        c.Circle(P(89, 36), 3.5f * scale, Ink);
        c.Circle(P(103, 36), 3.5f * scale, Ink);
        c.Arc(P(96, 40), 8 * scale, 30, 150, 3 * scale, Ink);
        c.RoundedRect(P(96, 84), new Vector2(184, 76) * scale, 18 * scale, Color.White);
        c.RoundedRect(P(96, 82), new Vector2(170, 62) * scale, 12 * scale, colour);
        c.RoundedRect(P(96, 58), new Vector2(176, 14) * scale, 7 * scale, light);
        c.RoundedRect(P(96, 96), new Vector2(170, 10) * scale, 5 * scale, dark);
        foreach (var x in new[] { 50f, 142f })
        {
            c.Circle(P(x, 120), 22 * scale, Color.White);
            c.Circle(P(x, 120), 17 * scale, Color.FromBytes(60, 62, 74));
            c.Circle(P(x, 120), 6 * scale, Color.FromBytes(170, 172, 184));
        }
    }

    // A colour's symbol in dark ink on a white plate; the canvas's y runs down, the outline's up.
    private static void DrawSymbol(SpriteCanvas c, _PROJECT.Scripts.Constants.TrainType type, Vector2 centre, float size)
    {
        c.RoundedRect(centre, new(size, size), size * 0.18f, Color.White);
        var outline = Models.SymbolModels.Outline(type, size * 0.74f);
        c.Polygon([.. outline.Select(p => centre + new Vector2(p.X, -p.Y))], Color.FromBytes(34, 30, 52));
    }

    private static void DrawCoin(SpriteCanvas c)
    {
        c.Circle(new(64, 68), 58, Color.FromBytes(214, 140, 20));
        c.Circle(new(64, 62), 58, Color.FromBytes(255, 200, 40));
        c.Circle(new(64, 62), 44, Color.FromBytes(255, 222, 92));
        c.Star(new(64, 64), 30, 13, Color.FromBytes(236, 160, 24));
        c.Arc(new(64, 62), 50, 200, 250, 6, new Color(1, 1, 1, 0.7f));
    }

    // A gloved hand seen from the side, its index finger pointing straight down, with a thick dark rim so it
    // reads on every scenery palette; the fingertip is the bottom middle of the picture.
    private static void DrawHand(SpriteCanvas c)
    {
        var glove = Color.White;
        var shade = Color.FromBytes(214, 216, 232);
        var cuff = Color.FromBytes(255, 128, 23);
        void Shape(float grow, Color fist, Color sleeve)
        {
            c.Stroke([new(128, 276), new(128, 150)], 56 + grow, fist);
            c.RoundedRect(new(150, 118), new(150 + grow, 136 + grow), 52, fist);
            c.Circle(new(182, 182), 28 + grow / 2, fist);
            c.Circle(new(212, 160), 26 + grow / 2, fist);
            c.Stroke([new(92, 138), new(70, 92)], 40 + grow, fist);
            c.RoundedRect(new(154, 44), new(168 + grow, 56 + grow), 18, sleeve);
        }
        Shape(24, Ink, Ink);
        Shape(0, glove, cuff);
        c.Stroke([new(170, 150), new(170, 176)], 6, shade);
        c.Stroke([new(200, 140), new(200, 166)], 6, shade);
        c.Stroke([new(112, 252), new(144, 252)], 5, shade);
    }
}
