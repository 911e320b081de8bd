namespace Cloudbreak.Engine.Rendering;

/// <summary>
/// The renderers in play. Each frame it sorts them by sorting layer, then sorting order, then the
/// order they were enabled, and asks each to add its draw commands; overlays (the interface) draw last.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Entry> _renderers = [];
    private readonly List<IRenderer> _overlays = [];
    private readonly Comparison<Entry> _compare = static (a, b) =>
    {
        var c = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer);
        if (c != 0)
            return c;
        c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
    private long _sequence;

    private readonly record struct Entry(IRenderer Renderer, long Sequence);

    public int Count => _renderers.Count;

    public void Add(IRenderer renderer) => _renderers.Add(new Entry(renderer, _sequence++));

    public void Remove(IRenderer renderer)
    {
        for (var i = 0; i < _renderers.Count; i++)
            if (ReferenceEquals(_renderers[i].Renderer, renderer))
            {
                _renderers[i] = _renderers[^1];
                _renderers.RemoveAt(_renderers.Count - 1);
                return;
            }
    }

    /// <summary>Interface layers drawn after the world, in the order added.</summary>
    public void AddOverlay(IRenderer overlay) => _overlays.Add(overlay);

    public void RemoveOverlay(IRenderer overlay) => _overlays.Remove(overlay);

    public void BuildFrame(RenderFrame frame)
    {
        frame.Clear();
        var camera = Camera.Main;
        if (camera is not null)
        {
            frame.ClearColor = camera.backgroundColor;
            _renderers.Sort(_compare);
            foreach (var entry in _renderers)
                entry.Renderer.Emit(frame, camera);
        }
        foreach (var overlay in _overlays)
            if (camera is not null)
                overlay.Emit(frame, camera);
    }
}
