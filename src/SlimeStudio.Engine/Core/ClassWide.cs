namespace SlimeStudio.Engine;

/// <summary>
/// A class-wide value of the game (a current instance, a hand-off between scenes). It lives as long as
/// the runtime, and a fresh runtime starts from the initial value, so no state leaks between runs.
/// </summary>
public sealed class ClassWide<T>
{
    private readonly Func<T> _initial;

    public ClassWide(T initial) : this(() => initial) { }
    public ClassWide(Func<T> initial) => _initial = initial;

    public T Value
    {
        get => Get(Runtime.Current);
        set => Runtime.Current.ClassWideValues[this] = value;
    }

    public T Get(Runtime rt)
    {
        if (rt.ClassWideValues.TryGetValue(this, out var v)) return (T)v!;
        var init = _initial();
        rt.ClassWideValues[this] = init;
        return init;
    }
}
