/*
 * Checks how requested stages queue in the world's PictureRequests, and what Painted changes on a
 * stage. Both tests build stages through the Stage helper, without rendering anything.
 */
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tests.Rendering;

public sealed class PictureStageTests
{
    [Fact]
    public void Stages_wait_to_be_drawn_in_the_order_asked_each_once_and_one_destroyed_meanwhile_is_dropped()
    {
        var host = new HeadlessHost();
        var stages = Enumerable.Range(0, 3).Select(i => Stage(host.World, i)).ToArray();
        stages[1].Request();
        stages[0].Request();
        stages[1].Request();
        stages[2].Request();
        stages[0].GameObject.DestroyImmediate();

        var requests = host.World.State<PictureRequests>();
        // Asked in the order 1, 0, 1, 2: the repeat adds nothing, while the destroyed stage 0
        // still counts until TryTake passes over it, giving 1, then 2, then false.
        Assert.Equal(3, requests.Count);
        Assert.True(requests.TryTake(out var first));
        Assert.Same(stages[1], first);
        Assert.True(requests.TryTake(out var second));
        Assert.Same(stages[2], second);
        Assert.False(requests.TryTake(out _));
    }

    [Fact]
    public void A_stage_painted_is_drawn_and_its_picture_is_marked_changed_for_the_interface()
    {
        var host = new HeadlessHost();
        var stage = Stage(host.World, 0);
        var version = stage.Picture!.Version;
        Assert.False(stage.Drawn);

        stage.Painted();

        Assert.True(stage.Drawn);
        Assert.NotEqual(version, stage.Picture.Version);
    }

    private static PictureStage Stage(World world, int i)
    {
        // The GameObject constructor is given no world, so the wanted one must be current before
        // the objects are made.
        world.MakeCurrent();
        var root = new GameObject($"Stage{i}");
        // Deactivated before its components are added, so the stage and its child camera are set
        // up under an inactive root.
        root.SetActive(false);
        var stage = root.AddComponent<PictureStage>();
        stage.Camera = new GameObject("Camera", root.Transform).AddComponent<Camera>();
        stage.Picture = new Texture2D($"Picture{i}", 4, 2);
        stage.Sprite = new Sprite($"Picture{i}", stage.Picture);
        return stage;
    }
}
