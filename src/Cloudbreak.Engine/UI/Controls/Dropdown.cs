/*
 * Builds the drop-down's list anew at each opening, as a separate root canvas, and destroys it on
 * closing. Show lays out a full-screen click catcher, a panel and one button per option; a click
 * on an option runs through Pick to the Value setter, which clamps the index, refreshes the
 * caption and raises the event on a change. Picks, clicks outside, the back key and disabling the
 * control all close through Hide. Controls with an open list also stand in a static list, which
 * AnyOpen prunes before it answers.
 */
using Cloudbreak.Engine.Input;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A drop-down list: shows the chosen option's text in <see cref="captionText"/>; a click opens the list of
/// <see cref="options"/> under the control (above it when there is no room below), over everything else,
/// scrolling when it holds more than <see cref="maxVisibleItems"/>. Clicking an option chooses it and
/// raises <see cref="onValueChanged"/> with its index; clicking anywhere else closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>How far above the control's own canvas the open list draws.</summary>
    public const int ListSortingOffset = 30000;

    public Text? captionText;
    public Image? captionImage;
    public List<DropdownOption> options = [];

    /// <summary>The stored index; content sets it, code should use <see cref="Value"/>, which clamps and notifies.</summary>
    public int value;

    public AuthoredEvent<int> onValueChanged = new();

    /// <summary>Height of one option in the open list (0: the control's own height).</summary>
    public float itemHeight;

    /// <summary>
    /// Values below 1 count as 1 when the list is built.
    /// </summary>
    public int maxVisibleItems = 5;
    public float listPadding = 4f;
    public Sprite? listSprite;
    public Color listColor = new(0.12f, 0.14f, 0.2f, 0.97f);
    public Sprite? itemSprite;
    public Color itemColor = new(1f, 1f, 1f, 0f);
    public Color selectedItemColor = new(1f, 1f, 1f, 0.18f);
    public Color itemTextColor = Color.White;

    /// <summary>Font size of the options (0: the caption's).</summary>
    public float itemFontSize;

    /// <summary>
    /// Root object of the open list, null when closed. It is not a child of this control, so it has
    /// to be destroyed explicitly.
    /// </summary>
    private GameObject? _list;

    [NotContent]
    public int Value
    {
        get => Clamp(value);
        // Here "value" is the incoming number, not the field of that name, which the getter reads.
        set => Set(value, notify: true);
    }

    /// <summary>
    /// The list object can be destroyed from elsewhere while the field still points to it, so the
    /// reference alone does not prove that the list is open.
    /// </summary>
    public bool IsExpanded => _list is not null && EngineObject.Alive(_list) && !_list.IsDestroyPending;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
            options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    /// <summary>
    /// Goes back to index 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // Indexing with the clamped Value keeps this in range even when the stored index lies
        // beyond the options.
        var option = options.Count > 0 ? options[Value] : null;
        if (captionText is not null)
            captionText.text = option?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.Enabled = option?.image is not null;
        }
    }

    /// <summary>
    /// OnSubmit passes null here, so an override must not rely on eventData.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>The press key opens the list, or closes it.</summary>
    public override void OnSubmit() => OnPointerClick(null!);

    /// <summary>The back key closes an open list and goes no further (the dialog beneath stays).</summary>
    protected override void Update()
    {
        if (IsExpanded && MenuKeys.RawBackPressed())
        {
            Hide();
            MenuKeys.ConsumeBack();
        }
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    internal override void RefreshLook()
    {
        base.RefreshLook();
        RefreshShownValue();
    }

    private int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    private void Set(int index, bool notify)
    {
        // Compares clamped indices: with 3 options and index 2 chosen, setting 9 clamps to 2 again
        // and raises nothing.
        var before = Value;
        value = Clamp(index);
        RefreshShownValue();
        if (value != before && notify)
            onValueChanged.Invoke(value);
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || options.Count == 0 || GetComponent<RectTransform>() is not { } own)
            return;
        var runtime = GameObject.Runtime;
        var ownCanvas = own.Canvas;
        var root = runtime.CreateObject("Dropdown List");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = (ownCanvas?.sortingOrder ?? 0) + ListSortingOffset;
        if (ownCanvas is not null)
        {
            // The same scaling as the control's canvas makes row heights and font sizes come out
            // at the same size in the list.
            canvas.referenceResolution = ownCanvas.referenceResolution;
            canvas.matchWidthOrHeight = ownCanvas.matchWidthOrHeight;
        }
        // Screen rectangles are in virtual screen pixels; dividing by this factor gives the canvas
        // units used for the layout below.
        var factor = canvas.ScaleFactor;
        var screenHeight = Camera.ScreenSize.Y;
        var rect = own.ScreenRect;

        // Transparent and stretched over the whole screen. It is created before the panel so that
        // it lies beneath it and gets only the clicks that miss the list.
        var blocker = Child(root, "Blocker", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        blocker.GameObject.AddComponent<Image>().color = Color.Clear;
        var blockerButton = blocker.GameObject.AddComponent<Button>();
        blockerButton.transition = SelectionTransition.None;
        blockerButton.onClick.AddListener(Hide);

        var rowHeight = itemHeight > 0f ? itemHeight : MathF.Max(1f, rect.Height / factor);
        var visible = Math.Min(options.Count, Math.Max(1, maxVisibleItems));
        var height = visible * rowHeight + 2f * listPadding;
        var width = rect.Width / factor;
        // Screen Y grows downward but canvas positions count up from the bottom left, so both
        // edges are turned over. With a screen height of 960, factor 1 and a control from Y 100 to
        // 140, below is 820 and above is 860; a list 208 high fits and hangs from 820.
        var below = (screenHeight - rect.YMax) / factor;
        var above = (screenHeight - rect.Y) / factor;
        var fitsBelow = below - height >= 0f;
        // The pivot is the panel's top left corner when it hangs below the control, and its bottom
        // left corner when it stands on the control's top edge.
        var panel = Child(root, "List", Vector2.Zero, Vector2.Zero, fitsBelow ? new Vector2(0f, 1f) : Vector2.Zero,
            new Vector2(rect.X / factor, fitsBelow ? below : above), new Vector2(width, height));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.sprite = listSprite;
        panelImage.imageType = listSprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        panelImage.color = listColor;

        // With stretched anchors a negative size delta shrinks the rectangle: padding 4 takes 8
        // off each dimension, 4 per side.
        var viewport = Child(panel.GameObject, "Viewport", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(-2f * listPadding, -2f * listPadding));
        viewport.GameObject.AddComponent<Mask>().showMaskGraphic = false;
        // Anchored and pivoted at the top edge, so rows run downward from there and a positive Y
        // position scrolls the list on.
        var content = Child(viewport.GameObject, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(0f, options.Count * rowHeight));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;

        var fontSize = itemFontSize > 0f ? itemFontSize : captionText?.fontSize ?? 24f;
        var chosen = Value;
        // Option texts are copied into the rows here, so later changes to the options show only at
        // the next opening.
        for (var i = 0; i < options.Count; i++)
        {
            var item = Child(content.GameObject, "Item " + i, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f),
                new Vector2(0f, -i * rowHeight), new Vector2(0f, rowHeight));
            var background = item.GameObject.AddComponent<Image>();
            background.sprite = itemSprite;
            background.color = i == chosen ? selectedItemColor : itemColor;
            var button = item.GameObject.AddComponent<Button>();
            button.transition = SelectionTransition.None;
            button.focusFirst = i == chosen;
            // Each lambda needs its own copy; capturing i itself would make every row pick the
            // loop's final value.
            var index = i;
            button.onClick.AddListener(() => Pick(index));
            var label = Child(item.GameObject, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(6f, 0f), new Vector2(-24f, 0f));
            var text = label.GameObject.AddComponent<Text>();
            text.text = options[i].text;
            text.fontSize = fontSize;
            text.color = itemTextColor;
            text.alignment = Alignment.MiddleLeft;
            text.wrap = false;
        }
        // Scrolls just far enough to make the chosen row the last visible one: index 7 with 5
        // visible moves 3 rows, showing rows 3 to 7.
        if (chosen >= visible)
            content.anchoredPosition = new Vector2(0f, (chosen - visible + 1) * rowHeight);
        _list = root;
        Open.Add(this);
    }

    /// <summary>
    /// Shared by all drop-downs: Show adds the control, Hide removes it.
    /// </summary>
    private static readonly List<Dropdown> Open = [];

    /// <summary>Whether any drop-down list is open; the back key belongs to it while one is.</summary>
    public static bool AnyOpen
    {
        get
        {
            // Drops entries whose list went away without Hide, or that belong to a runtime other
            // than the current one.
            Open.RemoveAll(static d => d.IsDestroyed || !d.IsExpanded || !ReferenceEquals(d.GameObject.Runtime, Runtime.Current));
            return Open.Count > 0;
        }
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        if (_list is not null && EngineObject.Alive(_list))
            EngineObject.Destroy(_list);
        // Clearing the field makes IsExpanded false at once, and a second call finds nothing to
        // destroy.
        _list = null;
        Open.Remove(this);
    }

    private void Pick(int index)
    {
        // Closes first, so onValueChanged listeners already see the list closed. Picking the
        // option already chosen only closes it.
        Hide();
        Value = index;
    }

    private static RectTransform Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        RectTransform.CreateChild(parent, name, anchorMin, anchorMax, pivot, position, sizeDelta);
}
