/*
 * Supplies the JSON fixture for the skeleton tests and the helpers that turn it into parsed data,
 * a world with matching sprites, or a posed component. Spawn parses its own data, so it needs only
 * a world, and that world should come from NewWorld if sprites are to be found. Tests elsewhere
 * assert numbers and names taken from this JSON, so edits to it can break them.
 */
namespace Canopy.Engine.Tests.Skeleton;

/// <summary>A small skeleton that exercises every part of the format, and a world to show it in.</summary>
internal static class TestSkeleton
{
    public const float Frame = 1f / 60;

    /// <summary>
    /// The text holds a // comment, so the parser must accept comments or Data throws. The "slide"
    /// animation states no duration; its last key is at 0.5.
    /// </summary>
    public const string Json = """
    {
      // root → arm (one unit right) → hand (half a unit further along the arm)
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1, "length": 0.5 },
        { "name": "hand", "parent": "arm", "x": 0.5 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hand", "bone": "hand", "attachment": "hand" },
        { "name": "hat", "bone": "root", "attachment": "hat", "color": "#FF0000" }
      ],
      "skins": {
        "default": [
          { "slot": "body", "sprite": "test/body" },
          { "slot": "hand", "sprite": "test/hand" },
          { "slot": "hand", "name": "fist", "sprite": "test/fist" }
        ],
        "Red": [
          { "slot": "arm", "sprite": "test/red_arm" },
          { "slot": "hat", "sprite": "test/red_hat", "y": 1, "width": 0.5 }
        ],
        "Blue": [ { "slot": "arm", "sprite": "test/blue_arm" } ]
      },
      "animations": {
        "turn": { "duration": 1, "bones": [ { "bone": "arm", "rotate": [[0, 0], [1, 90]] } ] },
        "slide": { "bones": [ { "bone": "arm", "translate": [[0, 0, 0], [0.5, 0, 1]] } ], "events": [[0.25, "mid"]] },
        "long": { "duration": 2 },
        "curves": {
          "duration": 1,
          "bones": [
            { "bone": "arm", "rotate": [[0, 0, "step"], [0.5, 90, "smooth"], [1, 180]] },
            { "bone": "hand", "scale": [[0, 1, 1], [1, 3, 2]] }
          ]
        },
        "flash": {
          "duration": 1,
          "slots": [
            { "slot": "hat", "color": [[0, "#FFFFFF"], [1, "#00000000"]] },
            { "slot": "hand", "attachment": [[0.5, "fist"]] }
          ]
        }
      }
    }
    """;

    /// <summary>
    /// Parses anew on each call and throws on failure, so a broken fixture stops a test at once
    /// instead of passing null on.
    /// </summary>
    public static SkeletonData Data(CaptureLogSink? sink = null) =>
        SkeletonData.Parse(Json, "test", new Log(sink == null ? null : [sink])) ?? throw new InvalidOperationException("test skeleton does not parse");

    public static World NewWorld(CaptureLogSink sink)
    {
        var world = new World(new WorldOptions { Seed = 1, LogSinks = [sink] });
        // Covers each sprite named in the skins above; a sprite added there needs a name here.
        foreach (var name in new[] { "test/body", "test/hand", "test/fist", "test/red_arm", "test/red_hat", "test/blue_arm" })
            world.Sprites.Add(new SpriteDefinition { name = name, width = 1, height = 1 });
        return world;
    }

    public static SkeletonAnimation Spawn(World world, string? skin = "Red")
    {
        var anim = world.CreateObject("skeleton").AddComponent<SkeletonAnimation>();
        // The data must be set before the skin, because the skin is looked up in the skeleton
        // built from it.
        anim.SkeletonData = Data();
        anim.Skeleton.SetSkin(skin);
        anim.RefreshPose();
        return anim;
    }

    /// <summary>Advances the state in frames until <paramref name="seconds"/> have passed.</summary>
    public static void Run(AnimationState state, float seconds)
    {
        // The small margin stops float rounding from adding a frame: one second gives 60 updates,
        // not 61. A time between frames rounds up, so 0.02 gives two.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) state.Update(Frame);
    }
}
