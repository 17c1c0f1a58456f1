using Shunter.Content.Sprites;
using Shunter.Engine.Core;

namespace Shunter.Content.Templates;

/// <summary>The hint's marker ("HintMarker"): the tour's pointing hand, without the tour's "TAP", on a root that can pulse.</summary>
public static class HintMarkerTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root, InterfaceSprites sprites) => PointingHand.Add(root.Transform, sprites, null);
}
