namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// A banner: a strip across the top or the bottom of the window (or at a vertical offset from the top) once it has
/// loaded and while it is shown. A banner made to show when loaded appears as soon as its ad arrives.
/// </summary>
public sealed class SimulatedBanner : SimulatedAd
{
    private BannerStripView? m_view;

    internal SimulatedBanner(AdNetwork network, string unitId, AdPosition position, float height, bool showWhenLoaded)
        : base(network, AdFormat.Banner, unitId)
    {
        Position = position;
        Height = height;
        IsShown = showWhenLoaded;
    }

    public AdPosition Position { get; private set; }

    /// <summary>Reference pixels from the top of the window when <see cref="Position"/> is <see cref="AdPosition.Custom"/>.</summary>
    public float CustomY { get; private set; }

    public float Height { get; }

    /// <summary>Whether the banner is to be on screen (it appears once loaded).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether the strip is on screen now.</summary>
    public bool IsVisible => m_view is not null && Engine.Core.EngineObject.Alive(m_view);

    public override bool Show()
    {
        if (IsDestroyed)
            return false;
        IsShown = true;
        Refresh();
        return IsVisible;
    }

    public void Hide()
    {
        IsShown = false;
        Refresh();
    }

    public void SetPosition(AdPosition position)
    {
        Position = position;
        Refresh();
    }

    /// <summary>Places the banner <paramref name="y"/> reference pixels below the top of the window.</summary>
    public void SetPosition(float y)
    {
        Position = AdPosition.Custom;
        CustomY = y;
        Refresh();
    }

    public override void Destroy()
    {
        base.Destroy();
        Refresh();
    }

    private protected override void Loaded() => Refresh();

    private void Refresh()
    {
        var wanted = IsShown && (State is AdState.Loaded) && !IsDestroyed;
        if (!wanted)
        {
            if (IsVisible)
                Engine.Core.EngineObject.Destroy(m_view!.GameObject);
            m_view = null;
            return;
        }
        if (!IsVisible)
            m_view = BannerStripView.Create(this);
        m_view!.Place();
    }
}
