/*
 * Plays shipped yards with real pointer presses to check when a rail's tap area begins to answer,
 * and that a press on bare ground clears the selection.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;

namespace Shunter.Game.Tests.Moves;

public class TapAreaTests
{
    [Fact]
    public void A_tap_area_takes_no_tap_until_it_has_learnt_its_level_a_tenth_of_a_second_after_it_is_enabled()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails[0].Count > 0, "a wagon on its first rail"));
        var rail = game.Rails[0];
        // A fresh area over the rail's own, nearer the camera, looking its rail up from its parent.
        var at = rail.Transform.Find("TapArea")!.Position + new Vector3(0f, 3f, 0f);
        var holder = new GameObject("Raised", rail.Transform);
        // Kept inactive while the area is put together, so that it is enabled only once its child
        // flag, position and collider are set; the tenth of a second runs from that moment.
        holder.SetActive(false);
        var area = new GameObject("RaisedArea", holder.Transform);
        area.Transform.Position = at;
        area.AddComponent<TapDetection>().child = true;
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 0.5f, 2f);
        holder.SetActive(true);

        game.Press(at);
        // Shows that the press reached the new area, so the missing selection is the area's own
        // doing and not a miss.
        Assert.Same(area, game.Run.World.Pointer.LastPicked);
        Assert.Null(game.Level.GetSelectedWagon);

        game.Run.Step(0.1);
        game.Press(at);
        Assert.Same(rail.Wagons[0], game.Level.GetSelectedWagon);
    }

    [Fact]
    public void Outside_a_tutorial_the_deselect_area_drops_the_selection()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails[0].Count > 0, "a wagon on its first rail"));
        game.Tap(0);
        // Without a selection here, the null after the ground press would prove nothing.
        Assert.NotNull(game.Level.GetSelectedWagon);
        game.TapGround();
        Assert.Null(game.Level.GetSelectedWagon);
    }
}
