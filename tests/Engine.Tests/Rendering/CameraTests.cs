/*
 * Checks which camera Camera.MainOf answers with as cameras are disabled, deactivated through a
 * parent, reordered and destroyed. One scene is carried through all these states, so each
 * assertion relies on the changes made before it.
 */
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_main_camera_follows_cameras_coming_and_going_in_scene_order()
    {
        var host = new HeadlessHost();
        var rig = new GameObject("Rig");
        var main = new GameObject("Main", rig.Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        var scratch = new List<Camera>();
        Assert.Same(main, Camera.MainOf(host.World, scratch));

        main.Enabled = false;
        Assert.Null(Camera.MainOf(host.World, scratch));
        main.Enabled = true;
        // Here main's own Enabled stays true; only its parent goes inactive, and that alone must
        // rule it out.
        rig.SetActive(false);
        Assert.Null(Camera.MainOf(host.World, scratch));
        rig.SetActive(true);
        Assert.Same(main, Camera.MainOf(host.World, scratch));

        // Among several, one tagged main wins over an untagged one before it; without it, the first in scene order.
        var first = new GameObject("First", rig.Transform);
        // Created after Main, this object is moved ahead of it, so that main's win below comes
        // from its tag and not its place.
        first.Transform.SetAsFirstSibling();
        var untagged = first.AddComponent<Camera>();
        var later = new GameObject("Later").AddComponent<Camera>();
        Assert.Same(main, Camera.MainOf(host.World, scratch));
        main.Enabled = false;
        Assert.Same(untagged, Camera.MainOf(host.World, scratch));
        first.SetActive(false);
        Assert.Same(later, Camera.MainOf(host.World, scratch));

        // Left with one camera, it answers alone; destroyed, it is gone.
        later.GameObject.Destroy();
        host.StepFrames(1);
        // The untagged camera is still under an inactive object and the later one is destroyed, so
        // main is the only candidate.
        main.Enabled = true;
        Assert.Same(main, Camera.MainOf(host.World, scratch));
        rig.Destroy();
        host.StepFrames(1);
        Assert.Null(Camera.MainOf(host.World, scratch));
    }
}
