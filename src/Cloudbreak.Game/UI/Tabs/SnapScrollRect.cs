using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Makes the scroll view on its object page by page: pages sit at evenly spaced normalized positions (the
/// first at 0, the last at 1) and a released drag glides to one of them. A slow drag goes to the page nearest
/// to where it was let go; a quick swipe goes on to the next page in its direction unless it moved less than
/// a fifth of a page. Page dots and a "prefix + page number" caption follow the current page.
/// </summary>
public class SnapScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag longer than this (seconds) is a slow one.</summary>
    public const float SlowDragSeconds = 0.15f;

    /// <summary>Seconds after a quick swipe before its page is chosen.</summary>
    public const float SwipeSettleSeconds = 0.1f;

    /// <summary>Share of a page step a quick swipe must cover to turn the page.</summary>
    public const float SwipeThreshold = 0.2f;

    private const float ArrivedPixels = 1f;

    public int screens;
    public float[] points = [];
    public int speed = 10;
    public float stepSize;
    public ScrollRect? scroll;

    [NotContent]
    public bool lerp;

    [NotContent]
    public float target;

    public int index;

    /// <summary>Its children are the page dots; each dot's second child marks the current page.</summary>
    public Transform? indicatorRoot;

    [NotContent]
    public GameObject?[] indicators = [];

    public Text? tabName;
    public string tabNamePrefix = "";
    public ScaleItem scaleItem = new();
    public AuthoredEvent<int> onPageChanged = new();

    [NotContent]
    public float beginDragTimer;

    /// <summary>Direction of the last quick swipe: −1 towards page 0, +1 towards the last page.</summary>
    [NotContent]
    public int direction = 1;

    protected override void Awake()
    {
        scroll = GetComponent<ScrollRect>();
        Init(0);
    }

    /// <summary>Sets up <paramref name="_scenes"/> pages (0: one per child of the content) and finds the page dots.</summary>
    public void Init(int _scenes)
    {
        screens = _scenes != 0 ? _scenes : scroll?.content?.Transform.ChildCount ?? 0;
        if (screens != 0)
            InitPoints(screens);
        if (indicatorRoot is null)
            return;
        indicators = new GameObject?[indicatorRoot.ChildCount];
        for (var i = 0; i < indicators.Length; i++)
        {
            var dot = indicatorRoot.GetChild(i);
            indicators[i] = dot.ChildCount > 1 ? dot.GetChild(1).GameObject : null;
        }
    }

    public void InitPoints(int _screens)
    {
        points = new float[Math.Max(_screens, 1)];
        if (_screens < 2)
            return;
        stepSize = 1f / (_screens - 1);
        for (var i = 0; i < _screens; i++)
            points[i] = stepSize * i;
    }

    protected override void Update()
    {
        if (!lerp || scroll is null)
            return;
        var next = float.Lerp(Position, target, Math.Clamp(scroll.elasticity * speed * Time.DeltaTime, 0f, 1f));
        // The view ignores moves of a hundredth of a pixel, so the last pixel is a jump onto the page.
        if (MathF.Abs(next - target) * HiddenLength <= ArrivedPixels)
        {
            next = target;
            lerp = false;
        }
        Position = next;
    }

    public void OnBeginDrag(PointerEventData eventData) => beginDragTimer = (float)Time.TimeSinceStart;

    public void OnDrag(PointerEventData eventData) => lerp = false;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scroll is null || screens == 0)
            return;
        if ((float)Time.TimeSinceStart - beginDragTimer > SlowDragSeconds)
        {
            if (scroll.horizontal || scroll.vertical)
                index = NearestPage(Position);
            MoveToPage(index);
            return;
        }
        direction = AxisVelocity > 0f ? -1 : 1;
        Timer.Schedule(this, SwipeSettleSeconds, () => MoveToPage(SwipedPage(Position)));
    }

    public void NextPage() => MoveToPage(index + 1);

    public void PreviousPage() => MoveToPage(index - 1);

    /// <summary>Glides to a page (clamped to the pages there are).</summary>
    public void MoveToPage(int pageIndex)
    {
        if (screens <= 0)
            return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[index];
        lerp = true;
        UpdateIndicator();
        onPageChanged.Invoke(index);
    }

    /// <summary>Jumps to a page (clamped) and, when set up, scales the pages.</summary>
    public void SetPage(int pageIndex)
    {
        if (screens <= 0)
            return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[index];
        lerp = false;
        Position = target;
        UpdateIndicator();
        onPageChanged.Invoke(index);
        if (!scaleItem.enabled || scroll?.content is not { } content)
            return;
        for (var i = 0; i < content.Transform.ChildCount; i++)
            content.Transform.GetChild(i).LocalScale = new Vector2(i == index ? scaleItem.scaleTo : scaleItem.scaleNormal);
    }

    public void UpdateIndicator()
    {
        for (var i = 0; i < indicators.Length; i++)
            indicators[i]?.SetActive(i == index);
        if (tabName is not null)
            tabName.text = tabNamePrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The page whose point is nearest to <paramref name="position"/> (the first of equals).</summary>
    public int NearestPage(float position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Math.Min(screens, points.Length); i++)
        {
            var d = MathF.Abs(points[i] - position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// The page a quick swipe in <see cref="direction"/> leads to from <paramref name="position"/>: back to a page
    /// next to the current one when the view stayed within a fifth of a page step of it, else the first page
    /// beyond the position in the swipe's direction, else the last page in that direction.
    /// </summary>
    public int SwipedPage(float position)
    {
        var count = Math.Min(screens, points.Length);
        var threshold = count > 1 ? SwipeThreshold * (points[1] - points[0]) : 0f;
        var fallback = direction > 0 ? count - 1 : 0;
        for (var i = index; i >= 0 && i < count; i += direction)
        {
            if (Math.Abs(i - index) <= 1 && MathF.Abs(points[i] - position) < threshold)
                return i;
            if (direction < 0 ? points[i] < position : points[i] > position)
                return i;
        }
        return fallback;
    }

    private bool Horizontal => scroll?.horizontal ?? false;

    // The swipe's direction is read on the axis the view pages along.
    private float AxisVelocity => scroll is null ? 0f : Horizontal ? scroll.Velocity.X : scroll.Velocity.Y;

    /// <summary>How much of the content lies outside the view along the paging axis, in the content's units.</summary>
    private float HiddenLength
    {
        get
        {
            if (scroll?.content is not { } content || (scroll.viewport ?? scroll.GetComponent<RectTransform>()) is not { } view)
                return 0f;
            return Horizontal ? content.Size.X - view.Size.X : content.Size.Y - view.Size.Y;
        }
    }

    private float Position
    {
        get => scroll is null ? 0f : Horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition;
        set
        {
            if (scroll is null)
                return;
            if (Horizontal)
                scroll.HorizontalNormalizedPosition = value;
            else
                scroll.VerticalNormalizedPosition = value;
        }
    }
}
