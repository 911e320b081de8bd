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
        // Removing in place keeps the list in drawing order, so the next sort has little to do.
        for (var i = _renderers.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_renderers[i].Renderer, renderer))
            {
                _renderers.RemoveAt(i);
                return;
            }
    }

    /// <summary>
    /// Insertion sort: the list is kept sorted from frame to frame and only renderers enabled since the last
    /// frame (at the end) or whose order changed are out of place, so this is close to one pass.
    /// </summary>
    private void SortForDrawing()
    {
        for (var i = 1; i < _renderers.Count; i++)
        {
            var entry = _renderers[i];
            if (_compare(_renderers[i - 1], entry) <= 0)
                continue;
            var j = i - 1;
            while (j >= 0 && _compare(_renderers[j], entry) > 0)
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }
            _renderers[j + 1] = entry;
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
            SortForDrawing();
            foreach (var entry in _renderers)
                entry.Renderer.Emit(frame, camera);
        }
        foreach (var overlay in _overlays)
            if (camera is not null)
                overlay.Emit(frame, camera);
    }
}
