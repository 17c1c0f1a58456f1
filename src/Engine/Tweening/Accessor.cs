namespace Shunter.Engine.Tweening;

/// <summary>A caller's getter and setter, held as the subject of a value tween.</summary>
internal sealed class Accessor<T>(Func<T> get, Action<T> set)
{
    public static readonly Func<object, T> Get = static o => ((Accessor<T>)o)._get();
    public static readonly Action<object, T> Set = static (o, v) => ((Accessor<T>)o)._set(v);

    private readonly Func<T> _get = get;
    private readonly Action<T> _set = set;
}
