/*
 * Checks that tweens move values from where they are to their end over time, along the right path
 * and exactly onto the end where that matters. Tests build objects under a headless host, start
 * tweens on them, step frames and compare values part-way and at the end. Frames last 1/30 s, so a
 * 0.2 s tween is half done after 3 frames and complete after 6. Where a part-way value is compared
 * with a number, the ease is set to linear before the first step, as another curve would give
 * other numbers.
 */
using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace Shunter.Engine.Tests.Tweening;

public class TweenKindsTests
{
    [Fact]
    public void EveryKindReachesItsEndValueAndLeavesTheRestAlone()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // The offset parent keeps local and world apart: the child's local x of 1 is world x 11,
        // so a tween that mixes up the two spaces misses its end.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var go = new GameObject("thing", parent.Transform);
        var t = go.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var image = go.AddComponent<Image>();
        image.FillAmount = 0;
        var outline = go.AddComponent<Outline>();
        var camera = go.AddComponent<Camera>();
        var sound = go.AddComponent<AudioSource>();
        var material = new Material("m", Color.White);
        var ui = GameObject.CreateUI("panel", null).RectTransform;
        ui.AnchoredPosition = new Vector2(5, 6);
        var speed = 0f;
        var tint = Color.Black;
        // An alpha other than 1 makes the colour cases cover all four channels.
        var red = new Color(1, 0, 0, 0.5f);

        // The cases share their targets and run in this order, each building on what earlier ones
        // left: "world x" expects the local y of 7 from the first, "image alpha" the red from
        // "image colour", "anchored y" the x of 70. Moving or removing one can break those after
        // it.
        var cases = new (string Name, Func<Tween> Make, Func<bool> AtEnd)[]
        {
            ("local y", () => t.TweenLocalPositionY(7f, 0.2f), () => t.LocalPosition == new Vector3(1, 7, 3)),
            ("world x", () => t.TweenPositionX(20f, 0.2f), () => t.Position.X == 20f && t.LocalPosition.Y == 7f),
            ("world position", () => t.TweenPosition(new Vector3(11, 1, 1), 0.2f), () => Near(t.Position, new Vector3(11, 1, 1))),
            ("local position", () => t.TweenLocalPosition(new Vector3(0, 0, 5), 0.2f), () => t.LocalPosition == new Vector3(0, 0, 5)),
            ("scale", () => t.TweenScale(new Vector3(2, 3, 4), 0.2f), () => t.LocalScale == new Vector3(2, 3, 4)),
            ("local rotation", () => t.TweenLocalRotation(new Vector3(0, 0, 8), 0.2f), () => Same(t.LocalRotation, EulerMath.FromEuler(new Vector3(0, 0, 8)))),
            ("image colour", () => image.TweenColor(red, 0.2f), () => image.Color == red),
            ("image alpha", () => image.TweenAlpha(0.25f, 0.2f), () => image.Color == red with { A = 0.25f }),
            ("fill", () => image.TweenFillAmount(0.6f, 0.2f), () => image.FillAmount == 0.6f),
            ("outline colour", () => outline.TweenColor(Color.Black, 0.2f), () => outline.OutlineColor == Color.Black),
            ("outline alpha", () => outline.TweenAlpha(0f, 0.2f), () => outline.OutlineColor == Color.Clear),
            ("field of view", () => camera.TweenFieldOfView(35f, 0.2f), () => camera.FieldOfView == 35f),
            ("volume", () => sound.TweenVolume(0.3f, 0.2f), () => sound.Volume == 0.3f),
            ("pitch", () => sound.TweenPitch(0.8f, 0.2f), () => sound.Pitch == 0.8f),
            ("material colour", () => material.TweenColor(red, 0.2f), () => material.Color == red),
            ("material alpha", () => material.TweenAlpha(0.1f, 0.2f), () => material.Color == red with { A = 0.1f }),
            ("anchored position", () => ui.TweenAnchoredPosition(new Vector2(-1, -2), 0.2f), () => ui.AnchoredPosition == new Vector2(-1, -2)),
            ("anchored x", () => ui.TweenAnchoredPositionX(70f, 0.2f), () => ui.AnchoredPosition == new Vector2(70, -2)),
            ("anchored y", () => ui.TweenAnchoredPositionY(-93f, 0.2f), () => ui.AnchoredPosition == new Vector2(70, -93)),
            ("float accessor", () => Tweens.To(this, () => speed, v => speed = v, 10f, 0.2f), () => speed == 10f),
            ("colour accessor", () => Tweens.To(this, () => tint, v => tint = v, red, 0.2f), () => tint == red),
        };

        foreach (var (name, make, atEnd) in cases)
        {
            // The tween is made only now, so that it starts from the values the previous case left
            // behind and does not run alongside it.
            var tween = make();
            host.StepFrames(3);
            // Half-way, the end must not be reached yet; a tween that jumps straight to its end
            // fails here.
            Assert.True(tween.IsPlaying && !atEnd(), $"{name}: should be under way");
            host.StepFrames(3);
            Assert.True(tween.IsComplete && atEnd(), $"{name}: should have reached its end");
        }
    }

    [Fact]
    public void ValueTweensPassThroughThePointsBetweenTheirEnds()
    {
        var host = new HeadlessHost();
        var go = new GameObject("thing");
        go.Transform.Position = new Vector3(1, 2, 3);
        var sound = go.AddComponent<AudioSource>();
        sound.Volume = 0.2f;
        var ui = GameObject.CreateUI("panel", null).RectTransform;
        ui.AnchoredPosition = new Vector2(5, 6);
        var speed = 2f;
        var tint = new Color(0.9f, 0.3f, 0.6f, 1f);

        // Linear over 0.3 s: a third of the way after each 3 frames of 1/30 s, from starts that are not zero.
        var cases = new (string Name, Func<Tween> Make, Func<float[]> Now, float[] Third, float[] TwoThirds)[]
        {
            ("float accessor", () => Tweens.To(this, () => speed, v => speed = v, 11f, 0.3f), () => [speed], [5f], [8f]),
            ("volume", () => sound.TweenVolume(0.8f, 0.3f), () => [sound.Volume], [0.4f], [0.6f]),
            ("anchored position", () => ui.TweenAnchoredPosition(new Vector2(-1, -6), 0.3f), () => [ui.AnchoredPosition.X, ui.AnchoredPosition.Y], [3f, 2f], [1f, -2f]),
            ("position", () => go.Transform.TweenPosition(new Vector3(4, 8, 12), 0.3f), () => [go.Transform.Position.X, go.Transform.Position.Y, go.Transform.Position.Z], [2f, 4f, 6f], [3f, 6f, 9f]),
            ("colour accessor", () => Tweens.To(this, () => tint, v => tint = v, new Color(0f, 0.6f, 0.3f, 0.4f), 0.3f), () => [tint.R, tint.G, tint.B, tint.A], [0.6f, 0.4f, 0.5f, 0.8f], [0.3f, 0.5f, 0.4f, 0.6f]),
        };

        foreach (var (name, make, now, third, twoThirds) in cases)
        {
            // Six of a tween's nine frames are watched, so its last third still runs during the
            // next case. That does no harm because the cases drive different values.
            make().SetEase(Ease.Linear);
            host.StepFrames(3);
            Assert.True(third.Zip(now()).All(p => MathF.Abs(p.First - p.Second) < 1e-4f), $"{name} after a third: {string.Join(", ", now())}");
            host.StepFrames(3);
            Assert.True(twoThirds.Zip(now()).All(p => MathF.Abs(p.First - p.Second) < 1e-4f), $"{name} after two thirds: {string.Join(", ", now())}");
        }
    }

    /// <summary>
    /// From 10 to 350 degrees the short way is 20 degrees through 0, while the long way would be at
    /// 180 half-way. The pair from 170 to 190 crosses 180, where Euler angles may change sign.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(170f, 190f, 180f)]
    [InlineData(0f, 90f, 45f)]
    public void RotationsTakeTheShortestWay(float fromYaw, float toYaw, float midYaw)
    {
        var host = new HeadlessHost();
        var world = new GameObject("w").Transform;
        // Without a parent its local rotation equals its world rotation, so both objects can share
        // the expected values.
        var local = new GameObject("l").Transform;
        world.EulerAngles = new Vector3(0, fromYaw, 0);
        local.EulerAngles = new Vector3(0, fromYaw, 0);
        var end = EulerMath.FromEuler(new Vector3(0, toYaw, 0));
        world.TweenRotation(new Vector3(0, toYaw, 0), 0.2f).SetEase(Ease.Linear);
        // The same end written as the opposite quaternion must turn the same way.
        local.TweenLocalRotation(Quaternion.Negate(end), 0.2f).SetEase(Ease.Linear);
        host.StepFrames(3);
        var mid = EulerMath.FromEuler(new Vector3(0, midYaw, 0));
        Assert.True(Same(world.Rotation, mid), $"world rotation at half-way is {world.EulerAngles}");
        Assert.True(Same(local.LocalRotation, mid), $"local rotation at half-way is {local.LocalEulerAngles}");
        host.StepFrames(3);
        Assert.True(Same(world.Rotation, end));
    }

    /// <summary>
    /// Vibrato times duration is 0.25 for the first case and 10 for the others, so only those two
    /// reach the fading check at the end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 1, 90f)]
    [InlineData(1f, 1f, 10, 90f)]
    [InlineData(0.5f, 2f, 20, 0f)]
    public void AShakeWithFadeOutMovesAboutWithinItsStrengthShrinksAndEndsWhereItStarted(float duration, float strength, int vibrato, float randomness)
    {
        var host = new HeadlessHost();
        var t = new GameObject("cam").Transform;
        var start = new Vector3(0.3f, 5f, -7f);
        t.LocalPosition = start;
        var tween = t.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut: true).SetEase(Ease.Linear);
        // 0.25 s is 7.5 frames, which rounds to the even 8, so the last step lies past the end and
        // the tween can complete.
        var frames = (int)MathF.Round(duration * 30);
        var distances = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            distances.Add(Vector3.Distance(t.LocalPosition, start));
        }
        Assert.True(tween.IsComplete);
        // Exact equality, with no tolerance: a shake that left even a tiny offset would let the
        // position drift over repeated shakes.
        Assert.Equal(start, t.LocalPosition);
        Assert.True(distances.Max() > 0.2f * strength, "the shake should move the camera");
        // The factor only leaves room for float rounding at full strength.
        Assert.All(distances, d => Assert.True(d <= strength * 1.0001f, $"{d} is beyond the strength"));
        if (vibrato * duration >= 10)
        {
            // The last fifth of a faded shake stays within the size of its last few shakes.
            Assert.All(distances.Skip(frames * 4 / 5), d => Assert.True(d <= 0.35f * strength, $"{d} has not faded"));
        }
    }

    [Fact]
    public void TypedTextGrowsCharacterByCharacterAndIsExactlyTheWholeTextAtTheEnd()
    {
        var host = new HeadlessHost();
        var label = GameObject.CreateUI("label", null).AddComponent<Text>();
        label.Value = "LEVEL 3";
        const string end = "COMPLETE!";
        var tween = label.TweenText(end, 0.4f).SetDelay(0.1f);
        // The 0.1 s delay is 3 frames, so after 2 the old text must still stand.
        host.StepFrames(2);
        Assert.Equal("LEVEL 3", label.Value);
        var shown = new List<string>();
        // These 13 frames bring the total to 15, or 0.5 s: the delay plus the 0.4 s of typing. The
        // first of them ends the delay, so the old text must be gone by then.
        for (var i = 0; i < 13; i++)
        {
            host.StepFrames(1);
            shown.Add(label.Value);
        }
        Assert.All(shown, s => Assert.StartsWith(s, end));
        // The sort is stable, so equality with the sorted list means that the text never gets
        // shorter from one frame to the next.
        Assert.Equal(shown.OrderBy(s => s.Length), shown);
        Assert.Equal(end, shown[^1]);
        // One frame before the end the text is still incomplete, so the typing fills its whole
        // duration.
        Assert.NotEqual(end, shown[^2]);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AJumpHopsToItsHeightOnTheWayAndLandsExactlyOnTheEnd()
    {
        var host = new HeadlessHost();
        var t = new GameObject("tnt").Transform;
        var end = new Vector3(4, 0.05f, -2);
        t.TweenJump(end, 1f, 1, 0.2f).SetEase(Ease.Linear);
        host.StepFrames(3);
        Assert.Equal(2f, t.Position.X, 4);
        // Half-way along a single hop the height is the straight line's 0.025, half of 0.05, plus
        // the full jump height of 1.
        Assert.Equal(1.025f, t.Position.Y, 4);
        host.StepFrames(3);
        Assert.Equal(end, t.Position);
    }

    /// <summary>
    /// For positions worked out through a parent, where float rounding can rule out exact equality.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so this limit allows about half a
    /// degree.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
}
