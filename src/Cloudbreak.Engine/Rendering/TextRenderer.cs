/*
 * Turns a string into one text draw command for the renderer. The component registers with the
 * runtime's Rendering when enabled and removes itself when disabled. Emit reads the public fields
 * at the moment of the call, so changes to them show in the next command.
 */
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Rendering;

/// <summary>Text drawn in the world at its object's place; <see cref="fontSize"/> is in world units.</summary>
public sealed class TextRenderer : Behaviour, IRenderer, ITextLabel
{
    public string text = "";
    public float fontSize = 0.5f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public float outline;
    public Color outlineColor = Color.Black;
    public int sortingLayer;
    public int sortingOrder;

    string ITextLabel.Text
    {
        get => text;
        set => text = value ?? "";
    }

    Color ITextLabel.TextColor
    {
        get => color;
        set => color = value;
    }

    public int SortingLayer => sortingLayer;

    public int SortingOrder => sortingOrder;

    protected override void OnEnable() => GameObject.Runtime.Rendering.Add(this);

    protected override void OnDisable() => GameObject.Runtime.Rendering.Remove(this);

    public void Emit(RenderFrame frame, Camera camera)
    {
        // An outline alone does not keep fully transparent text visible: zero tint alpha skips the
        // command.
        if (string.IsNullOrEmpty(text) || color.A <= 0f)
            return;
        // World units become pixels here: fontSize 0.5 at 100 pixels per unit and scale Y 2 gives
        // 100, while the outline ignores the object's scale.
        var ppu = camera.PixelsPerUnit;
        frame.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Position = camera.WorldToScreen(Transform.Position),
            FontSize = fontSize * ppu * Transform.LossyScale.Y,
            Tint = color,
            Align = alignment,
            Outline = outline * ppu,
            OutlineColor = outlineColor,
        });
    }
}
