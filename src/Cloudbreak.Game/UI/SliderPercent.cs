using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Writes a volume slider's position as a percentage ("30%") into the text over it.</summary>
public static class SliderPercent
{
    public static void Show(Text? text, Slider? slider)
    {
        if (text is not null && slider is not null)
            text.text = Numbers.Percent(slider.NormalizedValue);
    }
}
