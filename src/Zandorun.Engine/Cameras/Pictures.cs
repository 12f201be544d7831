using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Engine.Cameras;

/// <summary>Pictures of 3D content by key, "kind/subject". Content registers the kinds; each is rendered when first seen.</summary>
public sealed class Pictures
{
    private const int DefaultSize = 256;

    private readonly Dictionary<string, Kind> _kinds = [];
    private readonly Dictionary<string, RenderTarget> _targets = [];
    private readonly Queue<RenderTarget> _soon = [];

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

    /// <summary>
    /// Has a still painted before it is first shown, when showing it later must not stall a frame: a rival's portrait
    /// during a race. Other sprites are let be.
    /// </summary>
    public void PaintSoon(Sprite sprite)
    {
        const int MostWaiting = 64;
        if (sprite is PictureSprite { Target: { Subject: not null } target } && _soon.Count < MostWaiting)
            _soon.Enqueue(target);
    }

    /// <summary>For the renderer: the next still that should be painted ahead.</summary>
    public bool TakeSoon([NotNullWhen(true)] out RenderTarget? target) => _soon.TryDequeue(out target);

    private sealed record Kind(int Width, int Height, Func<string, Still> Compose);
}
