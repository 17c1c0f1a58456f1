using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// The looks worn now, one per kind, each kind's default until something else is chosen. The world keeps one, so it
/// outlives a reloaded scene: the scene reads it as it builds a level, and what changes mid-level shows from the next.
/// </summary>
public sealed class ChosenLooks
{
    private readonly Dictionary<LookKind, Look> _worn = Enum.GetValues<LookKind>().ToDictionary(k => k, LookCatalog.Default);

    /// <summary>Told the kind whose look was just chosen.</summary>
    public event Action<LookKind>? Changed;

    /// <summary>The looks worn in <paramref name="world"/>.</summary>
    public static ChosenLooks Of(World world) => world.State<ChosenLooks>();

    /// <summary>The look of <paramref name="kind"/> worn now.</summary>
    public Look Get(LookKind kind) => _worn[kind];

    /// <summary>Wears <paramref name="look"/> in place of its kind's look; choosing the look already worn tells no one.</summary>
    public void Choose(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (_worn[look.Kind] == look) return;
        _worn[look.Kind] = look;
        Changed?.Invoke(look.Kind);
    }
}
