/*
 * Loads dialogs from JSON templates and checks that what a designer writes becomes working layout,
 * animation and event calls. The main test passes the Controller and Dialog texts to a UiFixture
 * as content files, instantiates the template, then plays its animation and taps its button.
 * DialogProbe, a component named in the template, records the calls that arrive. The other tests
 * cover authoring mistakes: a wrong method name is logged when the button is used, while a wrong
 * setting name already fails the load.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

/// <summary>An interface tree written as a template, as designers author dialogs.</summary>
public class ContentAuthoringTests
{
    /// <summary>
    /// Show starts at scale 0.5 and takes 0.25 s, numbers the test relies on. The state names must
    /// match the clip names for a clip to play.
    /// </summary>
    private const string Controller = """
        {
          "type": "AnimatorController",
          "defaultState": "Idle",
          "states": [ { "name": "Idle" }, { "name": "Show", "next": "Idle" }, { "name": "Hide" } ],
          "transitions": [
            { "from": "Idle", "trigger": "show", "to": "Show" },
            { "from": "Idle", "trigger": "hide", "to": "Hide" }
          ],
          "clips": [
            { "name": "Show", "tracks": [ { "path": "Panel", "property": "Scale", "ease": "OutBack", "keys": [[0, 0.5], [0.25, 1]] } ] },
            { "name": "Hide", "tracks": [ { "path": "Panel", "property": "Alpha", "keys": [[0, 1], [0.2, 0]] } ] }
          ]
        }
        """;

    /// <summary>
    /// Call targets are paths from the template's root, not from the button: "." reaches the
    /// DialogProbe on PauseDialog, and "Panel/Title" a grandchild. The calls of one event run in
    /// the order listed. The animator uses UnscaledTime so that the dialog still animates while the
    /// game is paused.
    /// </summary>
    private const string Dialog = """
        {
          "name": "PauseDialog",
          "components": [
            { "type": "Canvas", "sortingOrder": 10 },
            { "type": "Animator", "controller": "animators/popup", "updateMode": "UnscaledTime" },
            { "type": "DialogProbe" }
          ],
          "children": [
            {
              "name": "Panel",
              "components": [
                { "type": "RectTransform", "sizeDelta": [400, 300] },
                { "type": "Image", "color": "#203040" },
                { "type": "CanvasGroup" }
              ],
              "children": [
                {
                  "name": "Resume",
                  "components": [
                    { "type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 20], "sizeDelta": [200, 60] },
                    { "type": "Image" },
                    { "type": "Button", "onClick": { "calls": [
                        { "target": ".", "method": "Resume" },
                        { "target": ".", "method": "SetTab", "intArgument": 2 },
                        { "target": "Panel/Title", "component": "GameObject", "method": "SetActive", "boolArgument": false }
                    ] } }
                  ]
                },
                {
                  "name": "Music",
                  "components": [
                    { "type": "RectTransform", "anchoredPosition": [0, 40], "sizeDelta": [300, 30] },
                    { "type": "Image" },
                    { "type": "Slider", "value": 0.5, "onValueChanged": { "calls": [ { "target": ".", "method": "OnMusicChange" } ] } }
                  ]
                },
                {
                  "name": "Title",
                  "components": [
                    { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 50] },
                    { "type": "Text", "text": "Paused", "fontSize": 32, "alignment": "UpperCenter", "outline": true }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_dialog_template_builds_its_tree_animates_and_calls_its_handlers()
    {
        // The keys carry .json, but content is asked for without it, as in "animators/popup" and
        // "templates/pause".
        using var ui = new UiFixture(new() { ["animators/popup.json"] = Controller, ["templates/pause.json"] = Dialog });
        var template = ui.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/pause");
        var dialog = ui.Runtime.Instantiate(template, Vector2.Zero);
        var probe = dialog.GetComponent<DialogProbe>()!;
        // With the screen's centre at (270, 480), the panel's bottom edge is at y 630. The button
        // ends 20 above it and is 60 high, so it spans y 550 to 610, and its width of 200 spans x
        // 170 to 370.
        var resume = dialog.Transform.Find("Panel/Resume")!.GameObject.GetComponent<RectTransform>()!;

        // The panel is 400x300 in the middle of the screen; the button sits 20 above its bottom edge.
        RectLayoutTests.AssertRect(new Engine.Rendering.RectF(170, 550, 200, 60), resume.ScreenRect);

        var animator = dialog.GetComponent<Animator>()!;
        animator.SetTrigger("show");
        // Stops game time as a pause would. The animation and the tap below must work regardless.
        Engine.Timing.Time.TimeScale = 0f;
        ui.Step();
        var panel = dialog.Transform.Find("Panel")!;
        // The first step enters Show at its first key, before the OutBack ease has any effect.
        Assert.Equal(0.5f, panel.LocalScale.X, 3);
        // 20 steps are about 0.33 s, enough for the 0.25 s clip to end and hand back to Idle.
        ui.Step(20);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.GetClip("Show")!.Length);

        ui.Tap(resume.ScreenRect.Center);
        // The tap runs three calls, but the third goes to the title's GameObject, so the probe
        // records two and the title's hidden state proves the last.
        Assert.Equal(["Resume", "SetTab 2"], probe.Calls);
        Assert.False(dialog.Transform.Find("Panel/Title")!.GameObject.ActiveSelf);

        var music = dialog.Transform.Find("Panel/Music")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(0.5f, music.Value);
        // Setting Value in code raises onValueChanged too, and the slider's new value is passed to
        // the handler as its argument.
        music.Value = 0.8f;
        Assert.Equal("Music 0.8", probe.Calls[^1]);
    }

    [Fact]
    public void A_call_to_a_missing_method_is_logged_once_and_does_nothing()
    {
        using var ui = new UiFixture();
        var rect = ui.ScreenRect(ui.Canvas(), "Button", 0, 0, 100, 100);
        UiFixture.With<Image>(rect);
        var button = UiFixture.With<Button>(rect);
        // The misspelt name is accepted here, since the method is looked up no earlier than the
        // call.
        button.onClick.calls.Add(new AuthoredCall { target = rect.GameObject, method = "Resumee" });

        ui.Tap(new Vector2(50, 50));
        ui.Tap(new Vector2(50, 50));

        // Assert.Single fails on none as well as on two, so two taps must leave exactly one
        // message.
        Assert.Single(ui.LogLines.Lines, l => l.Message.Contains("no public method Resumee"));
    }

    [Fact]
    public void A_mistyped_setting_of_an_interface_component_fails_the_load_with_its_place()
    {
        // Setting names are case-sensitive, so "fontsize" is unknown. It sits in a child's
        // component so that the reported path has to lead through the tree.
        using var ui = new UiFixture(new() { ["templates/bad.json"] = """
            { "components": [ { "type": "Canvas" } ], "children": [ { "components": [ { "type": "Text", "fontsize": 20 } ] } ] }
            """ });

        var error = Assert.Throws<ContentException>(() => ui.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/bad"));

        Assert.Contains("$.children[0].components[0].fontsize", error.Message);
        Assert.Contains("did you mean 'fontSize'", error.Message);
    }

    /// <summary>
    /// Must stay public with public methods, because authored calls find their handlers by name
    /// among public methods.
    /// </summary>
    public sealed class DialogProbe : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Resume() => Calls.Add("Resume");

        public void SetTab(int index) => Calls.Add($"SetTab {index}");

        /// <summary>
        /// The invariant culture keeps the text "0.8" on machines whose decimal separator is a
        /// comma.
        /// </summary>
        public void OnMusicChange(float value) => Calls.Add($"Music {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
