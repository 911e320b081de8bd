using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>A button whose click runs <see cref="OnButtonClick"/>; the button is the one on the same object.</summary>
public class MyButton : Behaviour
{
    [Engine.Content.NotContent]
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick()
    {
    }
}
