/*
 * Checks what the UI hands to the renderer and which object a screen point hits. Tests build
 * elements under one or more canvases, call Collect and compare the items' order, colour,
 * rectangle and pivot with values worked out by hand. Positions are in screen pixels with y
 * pointing up, so canvas units must be multiplied by the canvas scale first. Raycast and name
 * lookup are tested against the same kind of scenes, because they walk the same elements under
 * other rules.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

public class CollectTests
{
    /// <summary>
    /// Uses the name as the text too, so an item can be recognised by its Text when the order is
    /// compared.
    /// </summary>
    private static Text Label(UIScene scene, string name, Transform parent)
    {
        var text = scene.World.UI.Create<Text>(name, parent);
        text.Value = name;
        return text;
    }

    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        var scene = new UIScene();
        var main = scene.Canvas.Transform;
        var a = Label(scene, "A", main);
        Label(scene, "A1", a.Transform);
        var nested = scene.World.UI.CreateElement("Nested", a.Transform).GameObject.AddComponent<Canvas>();
        // A nested canvas sorts by its own order among all the canvases, so N leaves its place
        // under A and comes last, after the overlay at 3.
        nested.SortOrder = 5;
        Label(scene, "N", nested.Transform);
        Label(scene, "B", main);
        // From here on come the ways to be left out: an inactive object, a disabled component, a
        // parent group at zero alpha and a disabled canvas. None of C, D, E and G may appear.
        Label(scene, "C", main).GameObject.SetActive(false);
        Label(scene, "D", main).Enabled = false;
        var hidden = scene.World.UI.Create<CanvasGroup>("Hidden", main);
        hidden.Alpha = 0;
        Label(scene, "E", hidden.Transform);
        Label(scene, "O", scene.World.UI.CreateCanvas("Overlay", 3).Transform);
        Label(scene, "Z", scene.World.UI.CreateCanvas("Back", -1).Transform);
        var gone = scene.World.UI.CreateCanvas("Gone", 9);
        Label(scene, "G", gone.Transform);
        gone.Enabled = false;

        var order = scene.Collect().Select(i => i.Text);

        Assert.Equal(new[] { "Z", "A", "A1", "B", "O", "N" }, order);
    }

    [Fact]
    public void A_group_moved_while_clear_draws_at_its_new_place_in_the_first_frame_it_shows()
    {
        var scene = new UIScene();
        var popup = scene.Add<CanvasGroup>("Popup");
        var image = scene.Box("Image", Vector2.Zero, new Vector2(100, 100), popup.Transform);
        scene.Frames();
        var shown = scene.Collect()[0].Rect;

        popup.Alpha = 0;
        scene.Frames();
        // The move happens while the group draws nothing. If layout skipped hidden elements
        // without catching up later, the first visible frame would still use the old place.
        image.RectTransform.AnchoredPosition = new Vector2(200, 0);
        scene.Frames();
        Assert.Empty(scene.Collect());

        popup.Alpha = 1;
        scene.Frames();
        var moved = scene.Collect()[0].Rect;
        Assert.Equal(shown.X + 200, moved.X, 3);
    }

    [Fact]
    public void Nested_groups_multiply_their_alpha_into_every_colour()
    {
        var scene = new UIScene();
        var outer = scene.Add<CanvasGroup>("Outer");
        outer.Alpha = 0.5f;
        var inner = scene.World.UI.Create<CanvasGroup>("Inner", outer.Transform);
        inner.Alpha = 0.5f;
        var image = scene.World.UI.Create<Image>("Image", inner.Transform);
        image.Color = new Color(1, 0, 0, 0.8f);
        Label(scene, "Title", outer.Transform).Color = new Color(0, 1, 0);

        var items = scene.Collect();

        // Alpha multiplies down the tree, 0.8 * 0.5 * 0.5 = 0.2 for the image and 1 * 0.5 for the
        // title, while red, green and blue stay as set. With the outer group back at 1 the image
        // has 0.8 * 0.5 = 0.4.
        Assert.Equal(new Color(1, 0, 0, 0.2f), Round(items[0].Color));
        Assert.Equal(new Color(0, 1, 0, 0.5f), Round(items[1].Color));
        outer.Alpha = 1;
        Assert.Equal(0.4f, scene.Collect()[0].Color.A, 4);
    }

    [Fact]
    public void Image_text_and_iris_items_carry_their_fields_in_screen_pixels()
    {
        // Twice the reference size in both directions, so the canvas scale is 2.
        var scene = new UIScene(1440, 2560);
        var bar = scene.World.Sprites.Add(new SpriteDefinition { name = "bar", width = 2, height = 1 });
        var image = scene.Box("Fill", new Vector2(0, 100), new Vector2(200, 50));
        image.SpriteName = "bar";
        image.FillAmount = 0.3f;
        image.Color = Color.Red;
        image.RectTransform.Pivot = new Vector2(0, 0.5f);
        image.Transform.LocalRotation = 30;
        var text = Label(scene, "Score", scene.Canvas.Transform);
        text.FontSize = 32;
        text.Alignment = TextAlignment.UpperLeft;
        var iris = scene.Add<IrisMask>("Fade");
        iris.RectTransform.StretchToParent();
        iris.Center = new Vector2(300, 400);
        iris.Radius = 250;

        var items = scene.Collect();

        var i = items[0];
        Assert.Equal((UIDrawKind.Sprite, bar, 0.3f, 30f), (i.Kind, i.Sprite, i.Fill, MathF.Round(i.Rotation, 3)));
        Assert.Equal(new Vector2(0, 0.5f), i.Pivot);
        Assert.Equal(Color.Red, i.Color);
        // The pivot lies at x = 720 and y = 1280 + 100 * 2 = 1480. The box is 400 by 100 pixels
        // and extends right from its left-middle pivot, so its lower edge is 1480 - 50 = 1430. The
        // rectangle is given unrotated, with the 30 degrees carried separately.
        Assert.Equal(new Rect(720, 1430, 400, 100), LayoutTests.Round(i.Rect));
        var t = items[1];
        Assert.Equal((UIDrawKind.Text, "Score", 64f, TextAlignment.UpperLeft), (t.Kind, t.Text, t.FontSize, t.Alignment));
        var f = items[2];
        // Centre and radius come through unscaled: the iris takes them in screen pixels already,
        // unlike the font size, which grows from 32 to 64.
        Assert.Equal((UIDrawKind.Iris, new Vector2(300, 400), 250f, Color.Black), (f.Kind, f.IrisCenter, f.IrisRadius, f.Color));
        Assert.Equal(new Rect(0, 0, 1440, 2560), LayoutTests.Round(f.Rect));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_about_the_same_pivot_point()
    {
        var scene = new UIScene();
        scene.World.Sprites.Add(new SpriteDefinition { name = "wide", width = 2, height = 1 });
        var image = scene.Box("Logo", Vector2.Zero, new Vector2(100, 100));
        image.SpriteName = "wide";
        image.RectTransform.Pivot = new Vector2(0.5f, 0);
        image.PreserveAspect = true;

        var item = scene.Collect().Single();

        // The full box is (310, 640, 100, 100). A 2:1 sprite fits as 100 by 50, centred, so it
        // starts at y = 665. The pivot point stays at y = 640, which in the smaller rectangle is
        // (640 - 665) / 50 = -0.5.
        Assert.Equal(new Rect(310, 665, 100, 50), LayoutTests.Round(item.Rect));
        Assert.Equal(new Vector2(0.5f, -0.5f), item.Pivot);
    }

    [Fact]
    public void An_iris_that_takes_touches_blocks_only_outside_its_opening()
    {
        var scene = new UIScene();
        var iris = scene.Add<IrisMask>("Fade");
        iris.RectTransform.StretchToParent();
        iris.Center = new Vector2(360, 640);
        iris.Radius = 100;
        // The iris ignores touches until RaycastTarget is turned on.
        Assert.Null(scene.World.UI.Raycast(new Vector2(10, 10)));

        iris.RaycastTarget = true;

        Assert.Equal("Fade", scene.World.UI.Raycast(new Vector2(10, 10))?.Name);
        // This point is about 41 pixels from the centre, inside the radius of 100, so the touch
        // passes through the opening.
        Assert.Null(scene.World.UI.Raycast(new Vector2(400, 650)));
    }

    [Fact]
    public void Unknown_sprites_are_logged_once_and_drawn_as_plain_rectangles()
    {
        var scene = new UIScene();
        var a = scene.Box("A", Vector2.Zero, new Vector2(10, 10));
        var b = scene.Box("B", Vector2.Zero, new Vector2(10, 10));
        a.SpriteName = "missing";
        b.SpriteName = "missing";

        var items = scene.Collect();

        // A null sprite marks a plain rectangle. The requested name is kept on the image, as the
        // last check shows.
        Assert.All(items, i => Assert.Null(i.Sprite));
        Assert.Equal(1, scene.Log.Count("'missing'"));
        Assert.Equal("missing", a.SpriteName);
    }

    [Fact]
    public void FindByName_looks_through_every_canvas_including_hidden_objects()
    {
        var scene = new UIScene();
        var popup = scene.Add<RectTransform>("PopupSkin");
        popup.GameObject.SetActive(false);
        scene.World.UI.CreateElement("SkinTooltip", popup.Transform);
        scene.World.UI.CreateElement("CheatBtn", scene.World.UI.CreateCanvas("Cheat", 4).Transform);
        // An object in the world but under no canvas, which the lookup must not return.
        scene.World.CreateObject("Player");

        Assert.Equal("SkinTooltip", scene.World.UI.FindByName("SkinTooltip")?.Name);
        Assert.Equal("CheatBtn", scene.World.UI.FindByName("CheatBtn")?.Name);
        Assert.Null(scene.World.UI.FindByName("Player"));
    }

    /// <summary>
    /// Products such as 0.8 * 0.5 * 0.5 are not exact in floats, so each channel is rounded to four
    /// places before whole colours are compared.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
