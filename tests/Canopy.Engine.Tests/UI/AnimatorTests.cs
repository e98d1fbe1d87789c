/*
 * Exercises the animator through whole scene frames: triggers, flags and numbers move it between
 * states, and the clip of the current state writes to transforms, colours and active flags. The
 * first tests share a popup helper and use ready-made controllers, while later ones build clips
 * and controllers in code to pin down easing, paths, speed and restart behaviour. Parameters set
 * between frames take effect when the next frame runs, so nearly every check follows a call that
 * advances the scene. Expected values come from counting frames of 1/60 second against the key
 * times.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Runs one frame before returning, so the controller has already applied its closed pose when
    /// a test starts. The group comes from the panel itself, and the popup covers the screen centre
    /// (360, 640), where tests probe for touches.
    /// </summary>
    private static (UIScene Scene, Animator Animator, CanvasGroup Group) Popup()
    {
        var scene = new UIScene();
        var panel = scene.Box("PopupPause", Vector2.Zero, new Vector2(400, 300));
        var animator = AnimatorControllers.AddPopup(panel.GameObject);
        scene.Frames();
        return (scene, animator, panel.GameObject.GetComponent<CanvasGroup>()!);
    }

    [Fact]
    public void A_popup_starts_closed_hidden_and_not_taking_touches()
    {
        var (scene, animator, group) = Popup();

        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.Empty(scene.Collect());
        Assert.Null(scene.World.UI.Raycast(new Vector2(360, 640)));
    }

    [Fact]
    public void Open_scales_and_fades_in_with_an_overshoot_and_ends_open()
    {
        var (scene, animator, group) = Popup();

        animator.SetTrigger("Open");
        scene.Frames();
        Assert.Equal("Opening", animator.CurrentStateName);
        var maxScale = 0f;
        // Read after a single frame of opening, while the scale is still below its resting size of
        // 1.
        var firstScale = animator.Transform.LocalScale.X;
        // With the frame above this makes 21 frames, about 0.35 seconds, enough for the opening to
        // finish. The peak has to be tracked on the way because the scale ends at exactly 1.
        for (var i = 0; i < 20; i++)
        {
            scene.Frames();
            maxScale = MathF.Max(maxScale, animator.Transform.LocalScale.X);
        }

        Assert.True(firstScale < 1f, $"starts small, was {firstScale}");
        Assert.True(maxScale > 1.02f, $"overshoots, peaked at {maxScale}");
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal((1f, 1f, true), (group.Alpha, animator.Transform.LocalScale.X, group.BlocksRaycasts));
        Assert.Equal("PopupPause", scene.World.UI.Raycast(new Vector2(360, 640))?.Name);
    }

    [Fact]
    public void Close_fades_out_and_hides_and_open_again_replays_the_opening()
    {
        var (scene, animator, group) = Popup();
        animator.SetTrigger("Open");
        scene.RunSeconds(0.5f);

        animator.SetTrigger("Close");
        scene.Frames();
        Assert.Equal("Closing", animator.CurrentStateName);
        // Touches are refused from the first closing frame, while the popup is still fading.
        Assert.False(group.BlocksRaycasts);
        scene.RunSeconds(0.5f);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, group.Alpha);

        animator.SetTrigger("Open");
        scene.RunSeconds(0.1f);
        // The state is already Opening here, so this tests a transition back into the same state.
        // A restart leaves one frame of state time, about 0.017 seconds; carrying on would leave
        // about 0.117.
        animator.SetTrigger("Open");
        scene.Frames();
        Assert.Equal("Opening", animator.CurrentStateName);
        Assert.True(animator.StateTime < 0.02f, $"restarted, at {animator.StateTime}");
    }

    /// <summary>
    /// A trigger is a flag, not a counter. If the second call were queued, it would restart Opening
    /// one frame later and the state time would be 5 frames instead of 6. The frame that takes the
    /// trigger also counts towards the new state's time.
    /// </summary>
    [Fact]
    public void A_trigger_set_twice_before_it_is_taken_fires_once()
    {
        var (scene, animator, _) = Popup();

        animator.SetTrigger("Open");
        animator.SetTrigger("Open");
        scene.Frames();
        Assert.False(animator.IsTriggerSet("Open"));
        scene.Frames(5);

        Assert.Equal("Opening", animator.CurrentStateName);
        Assert.Equal(6 * UIScene.FrameTime, animator.StateTime, 4);
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_it_is_taken_or_reset()
    {
        var (scene, animator, _) = Popup();

        // Closed has no transition that takes this trigger, so ten frames pass without consuming
        // it.
        animator.SetTrigger("Close");
        scene.Frames(10);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Close"));

        // Opening takes "Open" first; the waiting "Close" fires on the next frame.
        animator.SetTrigger("Open");
        scene.Frames();
        Assert.Equal("Opening", animator.CurrentStateName);
        scene.Frames();
        Assert.Equal("Closing", animator.CurrentStateName);

        scene.RunSeconds(0.5f);
        // Without the reset, this trigger would wait through Closed and shut the popup right after
        // it opened, as happened above.
        animator.SetTrigger("Close");
        animator.ResetTrigger("Close");
        animator.SetTrigger("Open");
        scene.RunSeconds(0.5f);
        Assert.Equal("Open", animator.CurrentStateName);
    }

    [Fact]
    public void Flags_are_stored_and_unknown_names_are_logged_once_and_ignored()
    {
        var (scene, animator, _) = Popup();

        Assert.False(animator.GetBool("IsPopup"));
        animator.SetBool("IsPopup", true);
        Assert.True(animator.GetBool("IsPopup"));
        animator.SetBool("IsPopup", false);
        Assert.False(animator.GetBool("IsPopup"));

        // Three calls with the same unknown name must give one log entry, so a mistake repeated
        // each frame does not flood the log.
        for (var i = 0; i < 3; i++) animator.SetTrigger("Wobble");
        // The name exists, but as a trigger. Setting it as a bool is logged and must not fire the
        // trigger, which the Closed check below confirms.
        animator.SetBool("Open", true);
        scene.Frames();

        Assert.Equal(1, scene.Log.Count("'Wobble'"));
        Assert.Equal(1, scene.Log.Count("bool 'Open'"));
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void A_dimmer_fades_to_its_alpha_and_back_and_blocks_touches_only_while_shown()
    {
        // Here the animator drives the image's own colour alpha and raycast flag rather than a
        // canvas group.
        var scene = new UIScene();
        var dim = scene.Add<Image>("PopupPauseBg");
        dim.Color = Color.Black;
        dim.RectTransform.StretchToParent();
        var animator = AnimatorControllers.AddDimmer(dim.GameObject);
        scene.Frames();
        Assert.Equal((0f, false), (dim.Color.A, dim.RaycastTarget));

        animator.SetTrigger("Open");
        scene.RunSeconds(0.5f);
        Assert.Equal((0.6f, true), (dim.Color.A, dim.RaycastTarget));
        Assert.Equal("PopupPauseBg", scene.World.UI.Raycast(new Vector2(10, 10))?.Name);

        animator.SetTrigger("Close");
        scene.RunSeconds(0.5f);
        Assert.Equal((0f, false), (dim.Color.A, dim.RaycastTarget));
        Assert.Null(scene.World.UI.Raycast(new Vector2(10, 10)));
        // The fade touches only alpha: the black set at the start must not have drifted in its red
        // channel.
        Assert.Equal(0f, dim.Color.R);
    }

    [Fact]
    public void A_pulse_punches_the_scale_on_each_trigger_and_settles_back()
    {
        var scene = new UIScene();
        var icon = scene.Box("BananaIcon", Vector2.Zero, new Vector2(60, 60));
        var animator = icon.GameObject.AddComponent<Animator>();
        // Both trigger names lead to the same punch, so the loop below runs one check for each.
        animator.Controller = AnimatorControllers.Pulse(1.3f, 0.3f, "Get", "RatingStart");
        scene.Frames();

        foreach (var trigger in new[] { "Get", "RatingStart" })
        {
            animator.SetTrigger(trigger);
            var peak = 0f;
            for (var i = 0; i < 30; i++)
            {
                scene.Frames();
                peak = MathF.Max(peak, icon.Transform.LocalScale.X);
            }
            // Frames sample the curve at steps of 1/60 second and can miss its exact top, hence a
            // range just under 1.3 instead of equality.
            Assert.InRange(peak, 1.25f, 1.3f);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.Equal(1f, icon.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void Code_defined_clips_drive_children_by_path_with_easing_and_steps()
    {
        var scene = new UIScene();
        var root = scene.Add<RectTransform>("Banner");
        var star = scene.World.UI.CreateElement("Star", root.Transform);
        var glow = scene.World.UI.CreateElement("Glow", star.Transform);

        // Paths are relative to the object that holds the animator, with a slash between levels.
        // The easing given on a key shapes the stretch leading up to it, and an active track steps
        // at its keys instead of blending.
        var slide = new AnimationClip("Slide");
        slide.Track(ClipProperty.LocalPosition, "Star").Key(0, Vector3.Zero).Key(1, new Vector3(100, 0, 0));
        slide.Track(ClipProperty.LocalRotation, "Star").Key(0, 0f).Key(1, 90f, ClipEase.InQuad);
        slide.Track(ClipProperty.Active, "Star/Glow").Key(0, false).Key(0.5f, true);
        var controller = new AnimatorController("Banner").AddInt("Stage").AddFloat("Speed");
        var idle = controller.AddState("Idle");
        var sliding = controller.AddState("Slide", slide);
        // Both conditions must hold. With Stage at 2 and Speed still 0 the animator stays in Idle,
        // as the first check shows.
        idle.AddTransition(sliding).WhenEquals("Stage", 2).WhenGreater("Speed", 0.5f);
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetInteger("Stage", 2);
        scene.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetFloat("Speed", 1);
        // 15 frames are a quarter of the one-second clip: the position is 25 of 100, and the
        // quadratic rotation is 90 * 0.25 * 0.25 = 5.625 degrees. The glow stays off until 0.5
        // seconds.
        scene.Frames(15);

        Assert.Equal("Slide", animator.CurrentStateName);
        Assert.Equal(25f, star.Transform.LocalPosition.X, 2);
        Assert.Equal(90f * 0.25f * 0.25f, star.Transform.LocalRotation, 2);
        Assert.False(glow.GameObject.ActiveSelf);
        scene.Frames(15);
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal(50f, star.AnchoredPosition.X, 2);
        // Runs past the last key; the clip does not loop, so the end value is held.
        scene.Frames(60);
        Assert.Equal(100f, star.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void An_anchored_position_track_moves_a_corner_widget_the_same_way_at_any_window_size(int width, int height)
    {
        var scene = new UIScene(width, height);
        var topLeft = new Vector2(0, 1);
        var box = scene.Add<RectTransform>("Counter");
        box.SetAnchors(topLeft, topLeft);
        box.AnchoredPosition = new Vector2(100, -100);
        // The twin is never animated. It sits where the box should be half way, so comparing world
        // positions checks the result at either window size without working out the canvas scale.
        var twin = scene.Add<RectTransform>("Twin");
        twin.SetAnchors(topLeft, topLeft);
        twin.AnchoredPosition = new Vector2(150, -200);

        var clip = new AnimationClip("Move");
        clip.Track(ClipProperty.AnchoredPosition, "Counter").Key(0, new Vector3(100, -100, 0)).Key(1, new Vector3(200, -300, 0));
        var controller = new AnimatorController("Screens");
        controller.AddState("Move", clip);
        scene.Canvas.GameObject.AddComponent<Animator>().Controller = controller;

        scene.Frames(30);
        // Half a second is reached by adding up 30 frame times, so a small tolerance absorbs the
        // rounding. The end value further down is compared exactly because it is held from the
        // last key.
        Assert.True(Vector2.Distance(new Vector2(150, -200), box.AnchoredPosition) < 1e-3f, $"half way at {box.AnchoredPosition}");
        Assert.True(Vector3.Distance(twin.Transform.Position, box.Transform.Position) < 1e-3f, $"at {box.Transform.Position}, its twin at {twin.Transform.Position}");
        scene.Frames(60);
        Assert.Equal(new Vector2(200, -300), box.AnchoredPosition);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Play_at_speed_zero_scrubs_a_clip_by_hand()
    {
        var scene = new UIScene();
        var cell = scene.Add<RectTransform>("Cell");
        var clip = new AnimationClip("scroll");
        // With no path, the track drives the animator's own object. Scale runs from 0.5 to 1.5, so
        // position 0.75 gives 1.25 and 0.25 gives 0.75.
        clip.Track(ClipProperty.LocalScale).Key(0, 0.5f).Key(1, 1.5f);
        var controller = new AnimatorController("Cell");
        controller.AddState("scroll", clip);
        var animator = cell.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 0;

        // Play applies the pose at once: the scale is read before any frame has run. At speed zero
        // the ten frames after it must leave the pose alone.
        animator.Play("scroll", 0.75f);
        Assert.Equal(1.25f, cell.Transform.LocalScale.X, 4);
        scene.Frames(10);
        Assert.Equal(1.25f, cell.Transform.LocalScale.X, 4);
        animator.Play("scroll", 0.25f);
        Assert.Equal(0.75f, cell.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 3f)]
    public void A_one_shot_clip_shown_again_holds_its_end_or_starts_over_as_the_animator_keeps_its_state_or_not(bool keep, float scaleShownAgain)
    {
        var scene = new UIScene();
        var star = scene.Add<RectTransform>("Star");
        var clip = new AnimationClip("FlyIn");
        clip.Track(ClipProperty.LocalScale).Key(0, 3f).Key(0.5f, 2f);
        var controller = new AnimatorController("Star");
        controller.AddState("FlyIn", clip);
        var animator = star.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.KeepStateOnDisable = keep;
        scene.RunSeconds(1);
        Assert.Equal(2f, star.Transform.LocalScale.X);

        star.GameObject.SetActive(false);
        scene.Frames(5);
        star.GameObject.SetActive(true);
        // Freezing time before the first frame exposes the pose the animator resumes from. At
        // normal speed a restarted clip would already have moved from 3 to about 2.97.
        animator.Speed = 0;
        scene.Frames();

        Assert.Equal(scaleShownAgain, star.Transform.LocalScale.X);
        animator.Speed = 1;
        scene.RunSeconds(1);
        Assert.Equal(2f, star.Transform.LocalScale.X);
    }

    [Fact]
    public void A_missing_track_target_is_logged_and_the_rest_of_the_clip_still_plays()
    {
        var scene = new UIScene();
        var root = scene.Add<RectTransform>("Root");
        var clip = new AnimationClip("Grow");
        clip.Track(ClipProperty.LocalScale, "Nowhere").Key(0, 1f).Key(0.1f, 2f);
        clip.Track(ClipProperty.LocalScale).Key(0, 1f).Key(0.1f, 3f);
        var controller = new AnimatorController("Root");
        controller.AddState("Grow", clip);
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = controller;

        // Ten frames pass the last key at 0.1 seconds and also show that the missing path is
        // logged once, not once per frame.
        scene.Frames(10);

        Assert.Equal(3f, root.Transform.LocalScale.X);
        Assert.Equal(1, scene.Log.Count("'Nowhere'"));
    }
}
