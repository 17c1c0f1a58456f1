using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;

namespace Shunter.Content.Templates;

/// <summary>The one-shot sound player ("ClipEffect"): an audio source that plays once, and its pooled player.</summary>
public static class ClipEffectTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.Loop = false;
        source.PlayOnAwake = false;
        root.AddComponent<ClipEffect>();
    }
}
