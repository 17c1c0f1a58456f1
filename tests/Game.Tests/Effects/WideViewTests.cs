using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Train;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Effects;

/// <summary>How much of the window the yard takes, on every shipped level at the window shapes players have.</summary>
public sealed class WideViewTests(ITestOutputHelper output)
{

    // Wide windows must be filled; portrait ones keep the level's own view, which shows the longest yards over a fifth of the window.
    public static TheoryData<int, int, float> Shapes => new()
    {
        { 1280, 720, 0.45f }, { 1920, 1080, 0.45f }, { 2560, 1080, 0.45f }, { 1024, 768, 0.45f },
        { 540, 960, 0.21f }, { 400, 700, 0.21f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_yard_covers_enough_of_the_window_on_every_shipped_level(int width, int height, float least)
    {
        var screen = new ScreenInfo { Width = width, Height = height };
        var shares = new List<(int Level, float Share)>();
        var yaws = new List<float>();
        for (var i = 0; i < ShippedLevels.Files.Count; i++)
        {
            var data = ShippedLevels.Files[i];
            var (camera, turned) = Placed(data, screen);
            yaws.Add(camera.Transform.Parent!.LocalEulerAngles.Y);
            if (width < height) Assert.False(turned, $"Level {i + 1} turned in a {width} x {height} window.");
            shares.Add((i, Share(camera, CameraFraming.FramedPoints(data), screen)));
        }
        var worst = shares.MinBy(s => s.Share);
        output.WriteLine($"{width} x {height}: least {worst.Share:P1} (level {worst.Level + 1}), median {shares.Select(s => s.Share).Order().ElementAt(shares.Count / 2):P1}, turns {string.Join(" ", yaws.Select(y => y.ToString("0")))}");
        Assert.True(worst.Share >= least, $"Level {worst.Level + 1} covers {worst.Share:P1} of a {width} x {height} window.");
    }

    [Fact]
    public void The_portrait_window_shows_each_level_from_its_own_camera_place()
    {
        var screen = new ScreenInfo { Width = 540, Height = 960 };
        foreach (var data in ShippedLevels.Files)
        {
            var (camera, turned) = Placed(data, screen);
            Assert.False(turned);
            Assert.Equal(data.Camera.Position, camera.Transform.Position);
        }
    }

    // A rig and its camera as the game scene builds them, placed where the camera controller puts them.
    private static (Camera Camera, bool Turned) Placed(LevelData data, ScreenInfo screen)
    {
        _ = new World();
        var rig = new GameObject("CameraRig");
        var child = new GameObject("Main Camera", rig.Transform);
        child.Transform.LocalEulerAngles = CameraFraming.RigEuler;
        var camera = child.AddComponent<Camera>();
        camera.FieldOfView = data.Camera.FieldOfView;
        var (position, yaw, pitch) = CameraFit.View(CameraFraming.FramedPoints(data), data.Camera.Position, CameraFraming.RigEuler.X,
            data.Camera.FieldOfView, screen.Width / (float)screen.Height);
        rig.Transform.Position = position;
        rig.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        child.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        return (camera, yaw != 0f);
    }

    // The box around the yard's points as the camera draws them, as a share of the window; every point must show.
    private static float Share(Camera camera, IReadOnlyList<Vector3> points, ScreenInfo screen)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var point in points)
        {
            var (pixel, depth) = camera.WorldToScreenPoint(point, screen);
            Assert.True(depth > 0 && pixel.X >= 0 && pixel.X <= screen.Width && pixel.Y >= 0 && pixel.Y <= screen.Height,
                $"{point} shows at {pixel} on a {screen.Width} x {screen.Height} screen.");
            minX = MathF.Min(minX, pixel.X);
            maxX = MathF.Max(maxX, pixel.X);
            minY = MathF.Min(minY, pixel.Y);
            maxY = MathF.Max(maxY, pixel.Y);
        }
        return (maxX - minX) * (maxY - minY) / (screen.Width * (float)screen.Height);
    }
}
