using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// The battle backdrop: two tiles stacked one above the other move down endlessly; when the lower one
/// has left the view it goes above the other and they swap roles. Every second swap (the first, third,
/// fifth...) rolls the map's rescues. A tile's height is the height of its box collider, which only
/// measures the tile (it is authored switched off).
/// </summary>
public class MapBackground : Behaviour, IMapBackdrop
{
    /// <summary>World units per second of game time.</summary>
    public float speed = 0.6f;

    public Transform? bg1;
    public Transform? bg2;

    protected float m_ySize;
    protected Map? m_map;
    protected int m_swapCounting;

    public Map? Map
    {
        get => m_map;
        set => m_map = value;
    }

    public void SetMap(Map map) => m_map = map;

    protected override void Awake()
    {
        m_swapCounting = 0;
        m_ySize = bg1?.GameObject.GetComponent<BoxCollider2D>()?.size.Y ?? 0f;
        FitIfOverridden(bg1);
        FitIfOverridden(bg2);
        if (bg1 is null || bg2 is null)
            return;
        bg1.Position = Vector2.Zero;
        bg2.Position = new Vector2(bg1.Position.X, bg1.Position.Y + m_ySize * bg1.LocalScale.Y);
    }

    protected override void Start() => Transform.Position = GameManager.positionCam;

    protected override void Update()
    {
        Transform.Position += new Vector2(0f, -speed * Time.DeltaTime);
        if (bg1 is null || bg2 is null || m_ySize <= 0f)
            return;
        if (bg1.Position.Y > -(m_ySize * bg1.LocalScale.Y))
            return;
        bg1.Position = new Vector2(bg2.Position.X, bg2.Position.Y + m_ySize * bg2.LocalScale.Y);
        (bg1, bg2) = (bg2, bg1);
        if (m_swapCounting is 0 or 2)
        {
            m_swapCounting = 0;
            m_map?.SpawnRescues();
        }
        m_swapCounting++;
    }

    private static void FitIfOverridden(Transform? tile)
    {
        if (tile?.GameObject.GetComponent<ScreenFitter>() is { isOverride: true } fitter)
            fitter.Fit();
    }
}
