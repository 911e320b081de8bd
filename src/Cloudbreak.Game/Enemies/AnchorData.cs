using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// An entry anchor: the edge or corner where a group enters, two units outside the camera's view, and
/// how its planes fly from there. One record is shared by every group that names its id, for the whole
/// battle: speed modifiers of the groups and the stop rule of the planes write into it, and
/// <see cref="BeginBattle"/> puts it back as authored for the next battle.
/// </summary>
public class AnchorData : DataAsset
{
    /// <summary>Distance of the entry points outside the camera's view, in world units.</summary>
    public const float ViewMargin = 2f;

    public AnchorStart anchorStart;
    public TypePath typePath;

    /// <summary>Speed factor of the straight launch.</summary>
    public CharacterStat moveSpeed = new();

    /// <summary>Planes fly vertically and hold at <see cref="stopPoint"/>.</summary>
    public bool useStop;

    /// <summary>World y at which stopping planes hold.</summary>
    public float stopPoint = 2f;

    /// <summary>Degrees turned per physics step on circling paths.</summary>
    public CharacterStat speedTurn = new();

    /// <summary>Units per second along line and circling paths.</summary>
    public CharacterStat pathSpeed = new();

    /// <summary>Seconds between successive planes of a group that has a path.</summary>
    public float canMoveDelay = 0.5f;

    /// <summary>Reverses the planes' direction factor.</summary>
    public bool reverseFlip;

    [NotContent] public Vector2 top;
    [NotContent] public Vector2 top_left;
    [NotContent] public Vector2 top_right;
    [NotContent] public Vector2 left;
    [NotContent] public Vector2 right;
    [NotContent] public Vector2 bottom;
    [NotContent] public Vector2 botton_left;
    [NotContent] public Vector2 botton_right;

    /// <summary>Half the view plus the margin, from the last <see cref="StartingPosition"/>.</summary>
    [NotContent] public Vector2 size;

    /// <summary>The camera position used by the last <see cref="StartingPosition"/>.</summary>
    [NotContent] public Vector2 positionCam;

    /// <summary>
    /// Recomputes the eight entry points around the battle camera and returns the one of
    /// <see cref="anchorStart"/>. The top and bottom centre points keep x = 0 whatever the camera's x.
    /// </summary>
    public Vector2 StartingPosition()
    {
        var cam = GameManager.camSize;
        size = new Vector2(MathF.Abs(cam.X * 0.5f) + ViewMargin, MathF.Abs(cam.Y * 0.5f) + ViewMargin);
        positionCam = GameManager.positionCam;
        if (typePath == TypePath.none)
            canMoveDelay = 0f;

        var cx = positionCam.X;
        var cy = positionCam.Y;
        top = new Vector2(0f, cy + size.Y);
        top_left = new Vector2(cx - size.X, cy + size.Y);
        top_right = new Vector2(cx + size.X, cy + size.Y);
        left = new Vector2(cx - size.X, cy);
        right = new Vector2(cx + size.X, cy);
        bottom = new Vector2(0f, cy - size.Y);
        botton_left = new Vector2(cx - size.X, cy - size.Y);
        botton_right = new Vector2(cx + size.X, cy - size.Y);

        return anchorStart switch
        {
            AnchorStart.top => top,
            AnchorStart.top_left => top_left,
            AnchorStart.top_right => top_right,
            AnchorStart.left => left,
            AnchorStart.right => right,
            AnchorStart.bottom => bottom,
            AnchorStart.bottom_left => botton_left,
            AnchorStart.bottom_right => botton_right,
            _ => Vector2.Zero,
        };
    }

    // The values a battle changes (a holding plane turns the path to none, which zeroes the delay), as loaded.
    private TypePath m_authoredTypePath;
    private float m_authoredCanMoveDelay;
    private bool m_loaded;

    protected override void OnLoaded()
    {
        m_authoredTypePath = typePath;
        m_authoredCanMoveDelay = canMoveDelay;
        m_loaded = true;
    }

    /// <summary>The record as the content has it, with no group's speed-up: what every battle starts from.</summary>
    public void BeginBattle()
    {
        if (m_loaded)
        {
            typePath = m_authoredTypePath;
            canMoveDelay = m_authoredCanMoveDelay;
        }
        moveSpeed.RemoveAllModifiers();
        pathSpeed.RemoveAllModifiers();
        speedTurn.RemoveAllModifiers();
    }

    /// <summary>
    /// Removes the speed modifiers that <paramref name="source"/> added; those of the other groups sharing the
    /// record stay.
    /// </summary>
    public void RemoveSpeedModifiers(object source)
    {
        moveSpeed.RemoveAllModifiersFromSource(source);
        pathSpeed.RemoveAllModifiersFromSource(source);
        speedTurn.RemoveAllModifiersFromSource(source);
    }
}
