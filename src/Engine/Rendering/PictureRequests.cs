namespace Shunter.Engine.Rendering;

/// <summary>The picture stages of a world waiting to be drawn, in the order they were asked for, each once.</summary>
public sealed class PictureRequests
{
    private readonly List<PictureStage> _waiting = new();

    /// <summary>How many stages wait.</summary>
    public int Count => _waiting.Count;

    /// <summary>Whether <paramref name="stage"/> waits to be drawn.</summary>
    public bool Waiting(PictureStage stage) => _waiting.Contains(stage);

    /// <summary>Puts <paramref name="stage"/> at the end of the queue unless it waits already.</summary>
    public void Add(PictureStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (!_waiting.Contains(stage)) _waiting.Add(stage);
    }

    /// <summary>Takes the stage asked for first; stages whose object was destroyed meanwhile are dropped.</summary>
    /// <returns>False when none waits.</returns>
    public bool TryTake(out PictureStage stage)
    {
        while (_waiting.Count > 0)
        {
            stage = _waiting[0];
            _waiting.RemoveAt(0);
            if (!stage.GameObject.IsDestroyed) return true;
        }
        stage = null!;
        return false;
    }
}
