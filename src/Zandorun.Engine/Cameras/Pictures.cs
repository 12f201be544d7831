namespace Zandorun.Engine.Cameras;

/// <summary>Pictures of 3D content by key, "kind/subject". Content registers the kinds; each is rendered when first seen.</summary>
public sealed class Pictures
{
    private const int DefaultSize = 256;

    private readonly Dictionary<string, Kind> _kinds = [];
    private readonly Dictionary<string, RenderTarget> _targets = [];

    public static Pictures Instance => World.Current.Get<Pictures>();

    public void Register(string kind, int width, int height, Func<string, Still> compose) =>
        _kinds[kind] = new Kind(width, height, compose);

    /// <summary>The same target for the same key. A kind that nothing registered stays blank.</summary>
    public RenderTarget Get(string key)
    {
        if (_targets.TryGetValue(key, out var target))
            return target;
        var parts = key.Split('/', 2);
        var known = _kinds.GetValueOrDefault(parts[0]);
        return _targets[key] = new RenderTarget(known?.Width ?? DefaultSize, known?.Height ?? DefaultSize)
        {
            Subject = () => _kinds.GetValueOrDefault(parts[0])?.Compose(parts[^1]) ?? new Still(),
        };
    }

    private sealed record Kind(int Width, int Height, Func<string, Still> Compose);
}
