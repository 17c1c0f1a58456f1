using Shunter.Content.Scene;
using Shunter.Content.Sprites;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Content.Templates;

/// <summary>
/// The hand that points down at a rail, drawn at a marker's place on screen and at its scale, so it moves, fades and
/// bobs with the marker. The marker stands above the rail's middle; the fingertip reaches down to the rail, and the
/// interface stays drawn over the hand. The tour and the hint both point with it.
/// </summary>
public static class PointingHand
{
    /// <summary>Adds the hand under <paramref name="marker"/>, with <paramref name="label"/> over it when given.</summary>
    public static void Add(Transform marker, InterfaceSprites sprites, string? label)
    {
        var pointer = GameObject.CreateUI("Pointer", marker);
        var canvas = pointer.AddComponent<Canvas>();
        canvas.Follow = marker;
        canvas.SortOrder = -1;
        var hand = UiKit.Image("Hand", pointer.Transform, sprites.TutorialHand, Color.White, UiKit.Middle, new(0, -28), new(210, 262));
        hand.RaycastTarget = false;
        if (label == null) return;
        var text = UiKit.Label("Label", pointer.Transform, label, 90, Color.White, UiKit.Middle, new(0, 155), new(300, 104));
        text.OutlineColor = GameInterface.Ink;
        text.OutlineWidth = 7f;
    }
}
