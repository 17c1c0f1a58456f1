#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Audio;
using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A pooled one-shot sound player, taken for the length of its clip and then given back.</summary>
public sealed class ClipEffect : Component
{
    private AudioSource _audioSource = null!;
}
