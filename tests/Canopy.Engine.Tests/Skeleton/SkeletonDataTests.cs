/*
 * Checks how SkeletonData.Parse turns JSON into bones, slots, skins and animations, and how it
 * treats bad input. Faults fall into two classes. Broken structure in the bones or slots gives
 * null and a single error that names the source. A small fault in a colour, skin or animation
 * gives a warning, and the rest of the data still loads. Log entries are captured in a sink that
 * is new for each test, so they can be counted exactly.
 */
namespace Canopy.Engine.Tests.Skeleton;

public class SkeletonDataTests
{
    private readonly CaptureLogSink _log = new();

    [Fact]
    public void Reads_bones_slots_skins_and_animations()
    {
        var data = TestSkeleton.Data(_log);

        // An empty log shows that the shared test data loads without a warning, which the other
        // skeleton tests build on.
        Assert.Empty(_log.Entries);
        Assert.Equal(["root", "arm", "hand"], data.Bones.Select(b => b.Name));
        Assert.Same(data.FindBone("arm"), data.FindBone("hand")!.Parent);
        Assert.Equal(1f, data.FindBone("arm")!.X);
        Assert.Equal(["body", "arm", "hand", "hat"], data.Slots.Select(s => s.Name));
        Assert.Equal(new Color(1, 0, 0), data.FindSlot("hat")!.Color);
        Assert.Equal(Color.White, data.FindSlot("body")!.Color);

        Assert.NotNull(data.DefaultSkin);
        // An attachment is found by slot index and name within one skin, so the slot has to be
        // looked up first.
        var hat = data.FindSkin("Red")!.GetAttachment(data.FindSlot("hat")!.Index, "hat")!;
        // A height of 0 does not flatten the hat: the drawing tests show it at its sprite's full
        // height.
        Assert.Equal(("test/red_hat", 1f, 0.5f, 0f), (hat.SpriteName, hat.Y, hat.Width, hat.Height));
        Assert.Equal("fist", data.DefaultSkin!.GetAttachment(data.FindSlot("hand")!.Index, "fist")!.Name);

        Assert.Equal(1f, data.FindAnimation("turn")!.Duration);
        Assert.Equal(0.5f, data.FindAnimation("slide")!.Duration);
        Assert.Equal(2f, data.FindAnimation("long")!.Duration);
        // The lists are compared element by element, so an extra event would fail as well.
        Assert.Equal([new AnimationEventKey(0.25f, "mid")], data.FindAnimation("slide")!.Events);
    }

    /// <summary>
    /// In the row that names parent 'b', that bone does exist but comes after its child, so a
    /// parent must be listed before the bones that hang from it.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{ \"bones\": [", "does not parse")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{ \"slots\": [] }", "has no \"bones\" list")]
    [InlineData("{ \"bones\": [ { \"x\": 1 } ] }", "bone 0 has no name")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ] }", "bone 'a' is defined twice")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" }, { \"name\": \"b\" } ] }", "names parent 'b'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"zz\" } ] }", "slot 's' is on unknown bone 'zz'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\" }, { \"name\": \"s\", \"bone\": \"a\" } ] }", "slot 's' is defined twice")]
    public void Broken_structure_gives_null_and_an_error_naming_the_source(string json, string reason)
    {
        var data = SkeletonData.Parse(json, "broken.json", new Log([_log]));

        Assert.Null(data);
        // Single also rules out follow-up errors after the first one.
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("broken.json", entry.Message);
        Assert.Contains(reason, entry.Message);
    }

    /// <summary>
    /// Each row holds a JSON fragment, a piece of the expected warning, and what must survive: a
    /// skin with one attachment, the animation 'a', or no animation. Where a row pairs a bad item
    /// with a good one, the good one shows that loading went on. The attachment with a negative
    /// width is itself kept.
    /// </summary>
    public static TheoryData<string, string, string> SmallFaults => new()
    {
        { "\"skins\": { \"s\": [ { \"slot\": \"ghost\", \"sprite\": \"x\" }, { \"slot\": \"body\", \"sprite\": \"ok\" } ] }", "unknown slot 'ghost'", "skin" },
        { "\"skins\": { \"s\": [ { \"slot\": \"body\" }, { \"slot\": \"body\", \"name\": \"b\", \"sprite\": \"ok\" } ] }", "has no sprite", "skin" },
        { "\"skins\": { \"s\": [ { \"slot\": \"body\", \"sprite\": \"ok\", \"width\": -1 } ] }", "negative", "skin" },
        { "\"animations\": { \"a\": { \"bones\": [ { \"bone\": \"ghost\", \"rotate\": [[0, 1]] }, { \"bone\": \"root\", \"rotate\": [[0, 1]] } ] } }", "unknown bone 'ghost'", "animation" },
        { "\"animations\": { \"a\": { \"bones\": [ { \"bone\": \"root\", \"rotate\": [[0.5, 1], [0.2, 2]] } ] } }", "before the key ahead", "animation" },
        { "\"animations\": { \"a\": { \"bones\": [ { \"bone\": \"root\", \"translate\": [[0, 1]] } ] } }", "needs 2 number(s)", "animation" },
        { "\"animations\": { \"a\": { \"bones\": [ { \"bone\": \"root\", \"rotate\": [[0, 1, \"bouncy\"]] } ] } }", "unknown curve", "animation" },
        { "\"animations\": { \"a\": { \"bones\": [ { \"bone\": \"root\", \"spin\": [[0, 1]] } ] } }", "unknown timeline 'spin'", "animation" },
        { "\"animations\": { \"a\": { \"slots\": [ { \"slot\": \"body\", \"color\": [[0, \"red\"]] } ] } }", "needs a colour", "animation" },
        { "\"animations\": { \"a\": { \"slots\": [ { \"slot\": \"ghost\", \"color\": [[0, \"#FFFFFF\"]] } ] } }", "unknown slot 'ghost'", "animation" },
        { "\"animations\": { \"a\": { \"duration\": -2 } }", "negative duration", "animation" },
        { "\"animations\": { \"a\": { \"events\": [[0, 5]] } }", "needs a name", "animation" },
        { "\"animations\": { \"a\": 3 }", "not an object", "none" },
    };

    [Theory]
    [MemberData(nameof(SmallFaults))]
    public void Small_faults_are_logged_and_the_rest_still_loads(string part, string reason, string survivor)
    {
        // The slot colour has five digits and is wrong in every row, so each parse meets two
        // separate faults and must report both. The body slot falls back to white.
        var json = "{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"body\", \"bone\": \"root\", \"color\": \"#12345\" } ], " + part + " }";

        var data = SkeletonData.Parse(json, "faulty", new Log([_log]));

        Assert.NotNull(data);
        Assert.Equal(Color.White, data.FindSlot("body")!.Color);
        Assert.True(_log.Contains("is not a colour"));
        Assert.True(_log.Contains(reason), $"no warning with '{reason}' in: {string.Join(" | ", _log.Entries.Select(e => e.Message))}");
        // One error-level entry would mean that a small fault had been treated as broken
        // structure.
        Assert.All(_log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        switch (survivor)
        {
            case "skin":
                // In the rows with two attachments, the faulty one must be gone and its neighbour
                // kept.
                Assert.Single(data.FindSkin("s")!.Attachments);
                break;
            case "animation":
                Assert.NotNull(data.FindAnimation("a"));
                break;
            default:
                // An animation that is not an object has nothing to salvage, so it is left out
                // altogether.
                Assert.Empty(data.Animations);
                break;
        }
    }
}
