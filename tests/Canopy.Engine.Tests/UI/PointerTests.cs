/*
 * Checks how pointer input finds its target in the UI and what buttons, toggles and sliders do
 * with it. Each test builds its own UIScene, adds elements around the screen centre and drives
 * them with Press, MoveTo, Release, Tap or Hover. Results are read from click counters, recorded
 * value changes and collected draw items. AddButton supplies the standard button with its counter
 * and is also used by the scroll tests.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The middle of the default 720 × 1280 screen, where elements with no offset are placed.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);
    /// <summary>
    /// Well outside a 100 × 100 button at the centre, which covers 310 to 410 across and 590 to 690
    /// down the screen.
    /// </summary>
    private static readonly Vector2 Away = new(50, 50);

    /// <summary>
    /// Each case changes one thing in the same arrangement and names the box that should then be
    /// hit. "nothing" matches no branch and serves as the baseline.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Top")]
    [InlineData("top inactive", "Bottom")]
    [InlineData("top disabled", "Bottom")]
    [InlineData("top not a target", "Bottom")]
    [InlineData("top group lets through", "Bottom")]
    [InlineData("top moved first", "Bottom")]
    [InlineData("overlay canvas", "Overlay")]
    [InlineData("overlay canvas below", "Top")]
    public void The_top_most_raycast_target_under_the_pointer_wins(string change, string expected)
    {
        var scene = new UIScene();
        var overlay = scene.World.UI.CreateCanvas("OverlayCanvas", sortOrder: 5);
        scene.Box("Overlay", Vector2.Zero, new Vector2(80, 80), overlay.Transform);
        // Both overlay cases need the second canvas switched on; in the others it is inactive, so
        // it cannot cover the boxes under test.
        overlay.GameObject.SetActive(change.StartsWith("overlay"));
        // The sort order decides between canvases: 5 puts the overlay in front of the scene's
        // canvas, -1 puts it behind, so Top wins again.
        if (change == "overlay canvas below") overlay.SortOrder = -1;

        scene.Box("Bottom", Vector2.Zero, new Vector2(200, 200));
        var group = scene.Add<CanvasGroup>("Group");
        group.RectTransform.StretchToParent();
        var top = scene.Box("Top", Vector2.Zero, new Vector2(100, 100), group.Transform);
        // A later sibling than Top but 250 units to the side, covering 560 to 660 across. It would
        // win at the centre if the hit test looked at order and ignored the bounds.
        scene.Box("Elsewhere", new Vector2(250, 0), new Vector2(100, 100), group.Transform);

        switch (change)
        {
            case "top inactive": top.GameObject.SetActive(false); break;
            case "top disabled": top.Enabled = false; break;
            case "top not a target": top.RaycastTarget = false; break;
            case "top group lets through": group.BlocksRaycasts = false; break;
            // Moving the whole group to the front of the sibling list makes it draw first, so
            // Bottom, now the later sibling, lies above Top.
            case "top moved first": group.Transform.SetAsFirstSibling(); break;
        }

        Assert.Equal(expected, scene.World.UI.Raycast(Centre)?.Name);
        scene.Hover(Centre);
        Assert.True(scene.World.UI.IsPointerOverUI);
        Assert.Equal(expected, scene.World.UI.PointerOverObject?.Name);
        // No box reaches this point. The stretched group does cover it, but has no graphic and so
        // does not count as UI under the pointer.
        scene.Hover(new Vector2(700, 1200));
        Assert.False(scene.World.UI.IsPointerOverUI);
    }

    /// <summary>
    /// The ray stops at the icon, the deepest element, and the click then travels up the parents to
    /// the button.
    /// </summary>
    [Fact]
    public void A_child_is_hit_before_its_parent_and_a_hit_on_a_label_reaches_its_button()
    {
        var scene = new UIScene();
        var (button, clicks) = AddButton(scene, "Play");
        var label = scene.Add<Image>("Icon", button.Transform);
        label.RectTransform.SizeDelta = new Vector2(40, 40);

        Assert.Equal("Icon", scene.World.UI.Raycast(Centre)?.Name);
        scene.Tap(Centre);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// A click needs both ends of the gesture on the same button, so each row after the first
    /// breaks exactly one condition.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)] // released elsewhere
    [InlineData(false, true, true, 0)] // pressed elsewhere, released on it
    [InlineData(true, true, false, 0)] // not interactable
    public void A_click_needs_a_press_and_a_release_on_an_interactable_button(bool pressOn, bool releaseOn, bool interactable, int expected)
    {
        var scene = new UIScene();
        var (button, clicks) = AddButton(scene, "Play");
        button.Interactable = interactable;

        scene.Press(pressOn ? Centre : Away);
        scene.MoveTo(releaseOn ? Centre : Away);
        scene.Release(releaseOn ? Centre : Away);

        Assert.Equal(expected, clicks());
    }

    /// <summary>
    /// The press stays tied to the button while the pointer is away; only the place of the release
    /// decides whether it clicks.
    /// </summary>
    [Fact]
    public void Leaving_the_button_while_held_and_coming_back_still_clicks()
    {
        var scene = new UIScene();
        var (_, clicks) = AddButton(scene, "Play");

        scene.Press(Centre);
        scene.MoveTo(Away);
        scene.MoveTo(Centre);
        scene.Release(Centre);

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The full-screen button behind would get the tap if the switched-off panel let it through, so
    /// its counter must stay at zero throughout.
    /// </summary>
    [Fact]
    public void A_group_that_is_not_interactable_turns_its_buttons_off_but_still_blocks_what_is_behind()
    {
        var scene = new UIScene();
        var behind = scene.Add<Button>("Behind");
        behind.RectTransform.StretchToParent();
        behind.GameObject.AddComponent<Image>();
        var behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        var group = scene.Add<CanvasGroup>("Panel");
        var (button, clicks) = AddButton(scene, "Play", group.Transform);
        group.Interactable = false;

        scene.Tap(Centre);
        Assert.Equal((0, 0), (clicks(), behindClicks));
        // The button's own flag was not changed; IsInteractable also takes the group above it into
        // account.
        Assert.False(button.IsInteractable());
        Assert.False(scene.World.UI.Click(button.GameObject));

        group.Interactable = true;
        scene.Tap(Centre);
        Assert.True(scene.World.UI.Click(button.GameObject));
        // Two clicks in all: one from the tap and one from the Click call, both made after the
        // group was switched on again.
        Assert.Equal((2, 0), (clicks(), behindClicks));
    }

    /// <summary>
    /// Click takes an object instead of a position and searches upwards for a button, so the label
    /// works, while a plain box is refused with a log entry and an inactive button is refused too.
    /// </summary>
    [Fact]
    public void Click_by_object_runs_the_listeners_and_refuses_what_cannot_be_clicked()
    {
        var scene = new UIScene();
        var (button, clicks) = AddButton(scene, "Play");
        var label = scene.Add<Text>("Label", button.Transform);
        var plain = scene.Box("Plain", new Vector2(200, 0), new Vector2(50, 50));

        Assert.True(scene.World.UI.Click(label.GameObject));
        Assert.False(scene.World.UI.Click(plain.GameObject));
        Assert.True(scene.Log.Contains("'Plain' has no button"));
        button.GameObject.SetActive(false);
        Assert.False(scene.World.UI.Click(button.GameObject));

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The throwing listener sits between two counting ones, so both counters reaching 1 shows that
    /// the exception did not break the chain.
    /// </summary>
    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var scene = new UIScene();
        var (button, clicks) = AddButton(scene, "Play");
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        button.OnClick.AddListener(() => after++);

        scene.Tap(Centre);

        Assert.Equal((1, 1), (clicks(), after));
        Assert.True(scene.Log.Contains("boom"));
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_the_buttons_state_and_a_switched_off_button_looks_normal()
    {
        var scene = new UIScene();
        var (button, clicks) = AddButton(scene, "Play");
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(1, 1, 1, 0.25f);
        // Single also checks that the button's face is the only thing drawn, so the colour
        // returned is certain to be the tinted one.
        Color Drawn() => scene.Collect().Single().Color;

        Assert.Equal(Color.White, Drawn());
        scene.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());
        // The pressed tint needs the pointer to be over the button, so it goes away while the
        // press is still held outside.
        scene.MoveTo(Away);
        Assert.Equal(Color.White, Drawn());
        scene.Release(Away);

        button.Interactable = false;
        Assert.Equal(new Color(1, 1, 1, 0.25f), Drawn());

        button.Interactable = true;
        // Disabling the component differs from making it not interactable: the tint is dropped
        // altogether instead of turning to DisabledColor, yet clicks are still ignored.
        button.Enabled = false;
        Assert.Equal(Color.White, Drawn());
        scene.Tap(Centre);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Toggles_flip_on_click_and_show_their_check_mark_only_while_on()
    {
        var scene = new UIScene();
        var toggle = scene.Add<Toggle>("Sound");
        toggle.RectTransform.SizeDelta = new Vector2(100, 100);
        scene.World.UI.Create<Image>("Background", toggle.Transform);
        var mark = scene.World.UI.Create<Image>("Check", toggle.Transform);
        toggle.CheckMark = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // While off, only the background is drawn; the check mark appears as the second item once
        // the toggle is on.
        Assert.Single(scene.Collect());
        scene.Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.Equal(2, scene.Collect().Count);
        scene.Tap(Centre);
        // Turns the toggle on silently, so the list keeps only the two taps: true, then false. The
        // last tap finds it not interactable and leaves it on.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        scene.Tap(Centre);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The slider is 400 wide around x = 360, so it runs from 160 to 560. Pressing at 260 is a
    /// quarter of the way, which on a range of 0 to 10 gives 2.5.
    /// </summary>
    [Fact]
    public void Sliders_follow_the_pointer_and_place_their_fill_and_handle()
    {
        var scene = new UIScene();
        var slider = scene.Add<Slider>("Volume");
        slider.RectTransform.SizeDelta = new Vector2(400, 40);
        scene.World.UI.Create<Image>("Track", slider.Transform).RectTransform.StretchToParent();
        var fill = scene.World.UI.CreateElement("Fill", slider.Transform);
        // With no size of its own, the fill gets its whole rectangle from the anchors that the
        // slider sets.
        fill.SizeDelta = Vector2.Zero;
        var area = scene.World.UI.CreateElement("HandleArea", slider.Transform);
        area.StretchToParent();
        var handle = scene.World.UI.CreateElement("Handle", area.Transform);
        handle.SizeDelta = new Vector2(0, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        scene.Press(new Vector2(260, 640));
        Assert.Equal(2.5f, slider.Value, 3);
        scene.MoveTo(new Vector2(460, 640));
        // Beyond the right end at 560, so the value is held at the maximum of 10.
        scene.MoveTo(new Vector2(900, 640));
        scene.Release(new Vector2(900, 640));

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));
        slider.Value = 4;
        // A value of 4 out of 10 fills 160 of the 400 pixels, so the fill runs from 160 to 320 and
        // the handle sits at its end.
        Assert.Equal(new Rect(160, 620, 160, 40), LayoutTests.Round(fill.Rect));
        Assert.Equal(new Vector3(320, 640, 0), LayoutTests.Round(handle.Transform.Position));
    }

    /// <summary>
    /// Adds a 100 × 100 button with an image as its face and a listener that counts clicks. The
    /// count comes back as a function over the captured variable, so callers read the current
    /// number and not the one at creation.
    /// </summary>
    internal static (Button Button, Func<int> Clicks) AddButton(UIScene scene, string name, Transform? parent = null)
    {
        var button = scene.Add<Button>(name, parent);
        button.RectTransform.SizeDelta = new Vector2(100, 100);
        var face = button.GameObject.AddComponent<Image>();
        // The button must pick up an image added after it as its target graphic; the tint test
        // depends on this.
        Assert.Same(face, button.TargetGraphic);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }
}
