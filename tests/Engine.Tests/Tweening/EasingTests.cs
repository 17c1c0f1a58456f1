/*
 * Checks the easing curves by their shape: the end points of each one, the symmetry of In and Out
 * pairs, and which of two curves may pass 1.
 */
using Shunter.Engine.Tweening;

namespace Shunter.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    public void AnOutEaseIsItsInEaseTurnedRound(Ease inEase, Ease outEase)
    {
        // Out(t) = 1 - In(1 - t); for the quadratic pair at 0.25 that is 1 - 0.75² = 0.4375.
        for (var t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 5);
    }

    [Fact]
    public void OutBackOvershootsAndOutBounceNeverDoes()
    {
        var back = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.OutBack, i / 100f)).ToList();
        var bounce = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.OutBounce, i / 100f)).ToList();
        Assert.True(back.Max() > 1.05f);
        // The upper bound leaves a little room for float rounding.
        Assert.All(bounce, v => Assert.InRange(v, 0f, 1.00001f));
    }
}
