/*
 * Shows a toast on the home screen and checks that its plate overlaps no visible control or text.
 */
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Menus;

public sealed class HomeToastTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_toast_on_the_home_screen_covers_none_of_its_buttons_or_texts()
    {
        _s.Load(0);
        var toast = Toast.Ensure()!;
        toast.ShowMessage("Please check your internet connection.", 2.5f);
        _s.Step(60);

        var plate = toast.backgroundTransform!.ScreenRect;
        var menu = _s.Find<ToastSpot>().avoid!;
        // Only active objects count, and an empty text covers nothing worth reading. Selecting
        // names makes a failure list what the toast covered.
        var covered = menu.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject.ActiveInHierarchy && (r.GetComponent<Selectable>() is not null || r.GetComponent<Text>() is { text.Length: > 0 }))
            .Where(r => r.ScreenRect.Overlaps(plate))
            .Select(r => r.GameObject.Name);
        Assert.Empty(covered);
    }
}
