using Shunter.Engine.Core;

namespace Shunter.Engine.Animation;

/// <summary>
/// Steps every component of one type that asked for it, at <see cref="FramePhase.Animation"/>. A component drops out
/// by answering false, so nothing is ever removed from the middle of the list while it is being walked.
/// </summary>
internal sealed class ComponentStepper<T> : IFrameSystem where T : Component, IFrameStepped
{
    private readonly List<T> _items = new();
    private World? _world;

    /// <summary>Components in the list.</summary>
    public int Count => _items.Count;

    /// <summary>Puts <paramref name="item"/> in its world's stepper unless it is there already.</summary>
    public static void Add(T item)
    {
        if (item.InStepper) return;
        var world = item.World;
        var stepper = world.GetOrAddSystem<ComponentStepper<T>>(FramePhase.Animation);
        stepper._world = world;
        stepper._items.Add(item);
        item.InStepper = true;
    }

    /// <inheritdoc />
    public void Step(float deltaSeconds)
    {
        var unscaled = _world?.Clock.UnscaledDeltaTime ?? deltaSeconds;
        var count = _items.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var item = _items[read];
            if (!item.GameObject.IsDestroyed && item.StepFrame(deltaSeconds, unscaled)) _items[write++] = item;
            else item.InStepper = false;
        }
        // Components that joined during the walk start next frame.
        for (var read = count; read < _items.Count; read++) _items[write++] = _items[read];
        _items.RemoveRange(write, _items.Count - write);
    }
}
