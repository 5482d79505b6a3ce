namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>A phone-side object: methods called by name with loosely typed arguments.</summary>
public sealed class AndroidObject(string className)
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);

    public string ClassName => className;

    /// <summary>What the object wraps, for the simulated SDKs' own bookkeeping (a list's items, an ad).</summary>
    public object? Payload { get; init; }

    public AndroidObject Define(string method, Func<object?[], object?> body)
    {
        _methods[method] = body;
        return this;
    }

    /// <summary>Calls a method; an unknown name fails as a phone's method lookup does.</summary>
    public object? Call(string method, params object?[] args) =>
        _methods.TryGetValue(method, out var body) ? body(args) : throw new InvalidOperationException($"NoSuchMethodError: {className}.{method}");

    public T Call<T>(string method, params object?[] args) =>
        Call(method, args) is T value ? value : throw new InvalidCastException($"{className}.{method} did not answer a {typeof(T).Name}");

    /// <summary>A phone-side list of items, as native ad loads hand them over.</summary>
    public static AndroidObject List(IReadOnlyList<object> items)
    {
        var list = new AndroidObject("java.util.ArrayList") { Payload = items };
        list.Define("size", _ => items.Count);
        list.Define("get", a => a is [int index] ? items[index] : throw new ArgumentException("get(int) expected"));
        return list;
    }
}
