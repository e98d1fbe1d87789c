/*
 * Measures whether a running UI still allocates managed memory once it has settled. The single
 * test builds a scene that keeps animators, particles, a dragged carousel and an iris busy, then
 * drives it through one local function that runs a world frame and collects the draw items. A
 * warm-up comes first so that buffers can grow before the byte counter is read, and the closing
 * asserts confirm that the measured frames had real work in them.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

[Collection(RunsAlone.Name)]
public class AllocationTests
{
    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        var scene = new UIScene();
        var world = scene.World;
        world.Sprites.Add(new SpriteDefinition { name = "dot", width = 1, height = 1 });

        var hud = scene.Add<CanvasGroup>("Hud");
        hud.RectTransform.StretchToParent();
        for (var i = 0; i < 4; i++)
        {
            var (button, _) = PointerTests.AddButton(scene, "Button" + i, hud.Transform);
            button.RectTransform.AnchoredPosition = new Vector2(-300 + i * 150, 500);
            var label = world.UI.Create<Text>("Label", button.Transform);
            label.Value = "Go";
        }
        var popup = scene.Box("Popup", Vector2.Zero, new Vector2(400, 300));
        var popupAnimator = AnimatorControllers.AddPopup(popup.GameObject);
        var icon = scene.Box("Icon", new Vector2(0, -400), new Vector2(60, 60));
        var pulse = icon.GameObject.AddComponent<Animator>();
        pulse.Controller = AnimatorControllers.Pulse(1.2f, 0.2f, "Get");
        var uiParticles = scene.Add<ParticleSystem>("UIParticles");
        uiParticles.Loop = true;
        // At 200 particles a second, each living 0.5 seconds, about 100 are alive at a time, a
        // level reached well inside the warm-up.
        uiParticles.EmissionRate = 200;
        uiParticles.StartLifetime = 0.5f;
        uiParticles.ColorOverLifetime = Gradient.Spread(Color.White, Color.Clear);
        var worldParticles = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        worldParticles.SpriteName = "dot";
        worldParticles.Loop = true;
        worldParticles.EmissionRate = 200;
        worldParticles.StartLifetime = 0.5f;
        var snap = scene.Add<ScrollSnap>("Carousel");
        snap.RectTransform.SizeDelta = new Vector2(720, 200);
        snap.RectTransform.AnchoredPosition = new Vector2(0, -200);
        snap.GameObject.AddComponent<Image>();
        var content = world.UI.CreateElement("Content", snap.Transform);
        for (var i = 0; i < 6; i++) world.UI.Create<Image>("Cell", content.Transform);
        snap.Content = content;
        var iris = scene.Add<IrisMask>("Iris");
        iris.RectTransform.StretchToParent();

        // Both lists are cleared and reused each frame, and start with room for 1024 items so that
        // their own growth stays out of the count.
        var ui = new List<UIDrawItem>(1024);
        var sprites = new List<DrawItem>(1024);
        var frame = 0;
        void Frame()
        {
            frame++;
            // Held on the carousel and sliding back and forth, so the drag path runs every frame.
            world.Input.SetPointer(true, new Vector2(360 + 100 * MathF.Sin(frame * 0.1f), 440));
            if (frame % 20 == 0) pulse.SetTrigger("Get");
            popupAnimator.SetBool("IsPopup", true);
            // Runs through 0 to 299, so the 300 measured frames use each radius once.
            iris.Radius = frame % 300;
            world.Frame(1f / 60);
            ui.Clear();
            world.UI.Collect(ui);
            sprites.Clear();
            var renderers = world.Renderers.InDrawOrder();
            for (var i = 0; i < renderers.Count; i++) renderers[i].CollectDrawItems(new Rect(-50, -50, 100, 100), sprites);
        }

        popupAnimator.SetTrigger("Open");
        // Two seconds of frames bring particle counts and buffers to their working size before the
        // first reading.
        for (var i = 0; i < 120; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the second reading, so the message strings built here are not counted.
        Assert.True(snap.IsDragging);
        Assert.True(ui.Count > 50 && sprites.Count > 50, $"a busy frame: {ui.Count} UI items, {sprites.Count} sprites");
        Assert.Equal(0, allocated);
    }
}
