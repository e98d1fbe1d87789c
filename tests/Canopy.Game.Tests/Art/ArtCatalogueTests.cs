/*
 * Checks the shipped art by loading it into a bare world and asking for what the game uses. The
 * constructor loads the catalogue and keeps the log, so a test can look for complaints made while
 * loading. Animations are posed and compared with the setup pose, skins are checked slot by slot,
 * and sprite names are collected from skeleton files, item templates and the game's source text.
 * The source scan needs the repository around the test output, which RepositoryRoot looks for.
 */
using System.Text.RegularExpressions;

namespace Canopy.Game.Tests.Art;

/// <summary>
/// The shipped art files against what the game asks of them: every skeleton, skin and animation it
/// plays, and a recipe for every sprite named by a skeleton, a tile, an item or a scene builder.
/// </summary>
public partial class ArtCatalogueTests
{
    private static readonly string ArtRoot = Path.Combine(AppContext.BaseDirectory, "art");

    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly SkeletonLibrary _skeletons;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each case loads the art into its own
    /// world and reads a log that no other case has written to.
    /// </summary>
    public ArtCatalogueTests()
    {
        _world = new World(new WorldOptions { Seed = 1, LogSinks = [_log], ResourceRoots = [AppContext.BaseDirectory] });
        GameArt.Load(_world);
        _skeletons = GameArt.Skeletons(_world);
    }

    /// <summary>Every animation the game and its sequences play, by skeleton.</summary>
    public static TheoryData<string, string> PlayedAnimations()
    {
        // The pairs are kept by hand, 22 in all. A newly played animation is only checked once it
        // has been added here.
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "rest", "surprise", "up", "hanging", "jump_L", "jump_R", "fly", "hit", "die", "move_0", "move_1", "angry" })
            data.Add("monkey", name);
        foreach (var name in new[] { "rest", "surprise", "fly" }) data.Add("bird", name);
        foreach (var name in new[] { "rest", "roll" }) data.Add("hedgehog", name);
        foreach (var name in new[] { "idle", "pop" })
        {
            data.Add("magnet", name);
            data.Add("bubble", name);
        }
        data.Add("banana", "get");
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedAnimations))]
    public void Every_animation_the_game_plays_is_in_its_skeleton_and_moves_something(string skeleton, string animation)
    {
        var data = _skeletons.Get(skeleton);
        Assert.NotNull(data);
        var found = data.FindAnimation(animation);
        Assert.NotNull(found);
        Assert.True(found.Duration > 0, $"{skeleton}/{animation} has no length");

        var posed = new Skeleton(data, _world.Log);
        // The setup pose has to be taken before any animation is applied, because the same
        // skeleton is posed again below.
        var setup = Pose(posed);
        var state = new AnimationState(data, _world.Log);
        state.SetAnimation(0, animation, true);
        var differs = false;
        // Samples at one to four fifths of the length, so a one-second animation is read at 0.2,
        // 0.4, 0.6 and 0.8 s. The ends are avoided, as a loop may pass through the setup pose
        // there. The first difference ends the search.
        for (var k = 1; k <= 4 && !differs; k++)
        {
            state.Update(found.Duration / 5);
            state.Apply(posed);
            differs = !Pose(posed).SequenceEqual(setup);
        }
        Assert.True(differs, $"{skeleton}/{animation} never leaves the setup pose");
    }

    /// <summary>Every bone's world matrix, every slot's colour and attachment, as text to compare.</summary>
    private static string[] Pose(Skeleton skeleton)
    {
        // World matrices follow from the local bone values, so without this update the comparison
        // would read the matrices of the previous pose.
        skeleton.UpdateWorldTransform();
        return skeleton.Bones.Select(b => b.WorldMatrix.ToString()).Concat(skeleton.Slots.Select(s => $"{s.Color}{s.AttachmentName}")).ToArray();
    }

    [Fact]
    public void The_art_loads_without_a_single_complaint()
    {
        // Six is the number of skeletons named in PlayedAnimations. The check keeps a load that
        // found nothing, and so had nothing to complain about, from passing.
        Assert.True(_skeletons.Count >= 6);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_skin_name_has_a_look_with_every_body_part_and_only_the_spear_carriers_hold_a_spear()
    {
        var data = _skeletons.Get("monkey")!;
        // Spear, tail and mouth may be missing from a skin, so they are taken out of the required
        // parts. The head is added as a required one.
        var parts = ProgressHaddleSpine.PartSlots.Where(s => s is not ("spear" or "tail" or "mouth")).Append("head").ToArray();
        var looks = new HashSet<string>();
        foreach (var skin in Enum.GetValues<eSkin>().Where(s => s != eSkin.Max))
        {
            var look = data.FindSkin(skin.ToString());
            Assert.True(look != null, $"no skin '{skin}'");
            // ToDictionary throws on a repeated key, so a skin with two attachments on one slot
            // fails here as well.
            var bySlot = look.Attachments.ToDictionary(a => data.Slots[a.SlotIndex].Name, a => a.SpriteName);
            Assert.All(parts, p => Assert.True(bySlot.ContainsKey(p), $"{skin} has no {p}"));
            // The spear is checked both ways: an enemy skin without one fails, and so does any
            // other skin that has one.
            var spear = SkinScrollScript.IsSkin(skin) == "Enemy" && skin != eSkin.Enemy_Main_NoSpear;
            Assert.Equal(spear, bySlot.ContainsKey("spear"));
            // Each wearable look has its own fur; the spearless enemy is the one deliberate copy.
            if (skin != eSkin.Enemy_Main_NoSpear) Assert.True(looks.Add(bySlot["body"] + bySlot["head"]), $"{skin} looks like another skin");
        }
    }

    [Fact]
    public void Every_sprite_a_skeleton_attaches_is_in_the_catalogue()
    {
        // The files on disk decide what is checked, so a new skeleton is covered without a change
        // here. Its file name must also be the name it is loaded under.
        foreach (var name in Directory.GetFiles(Path.Combine(ArtRoot, "skeletons"), "*.json").Select(Path.GetFileNameWithoutExtension))
        {
            var data = _skeletons.Get(name!)!;
            foreach (var a in data.Skins.SelectMany(s => s.Attachments))
                Assert.True(_world.Sprites.Contains(a.SpriteName), $"{name}: no sprite '{a.SpriteName}' for {data.Slots[a.SlotIndex].Name}/{a.Name}");
        }
    }

    [Fact]
    public void Every_sprite_the_game_names_is_in_the_catalogue()
    {
        var named = new HashSet<string>();
        for (var t = PrefabType.Magnet; t < PrefabType.Max; t++) named.Add(ItemTemplates.SpriteOf(t));
        // The names are read from the source text when the test runs, so a new sprite literal in
        // the game is covered without being listed here. A literal that ends in a slash is only
        // the front of a name put together at run time and is skipped.
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryRoot(), "src", "Canopy.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in SpriteLiteral().Matches(File.ReadAllText(file)))
                if (!m.Groups[1].Value.EndsWith('/')) named.Add(m.Groups[1].Value);

        // Two names known to be in the source prove that the scan works. With an empty set the
        // check of all names below would pass without testing anything.
        Assert.Contains("tree/trunk", named);
        Assert.Contains("ui/skin_cell", named);
        Assert.All(named, n => Assert.True(_world.Sprites.Contains(n), $"no sprite '{n}'"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file. At the root
        // of the drive Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Canopy.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    /// <summary>
    /// Matches a whole quoted string that starts with one of the art folders, and group 1 is the
    /// path without the quotes. "ui/skin_cell" is found, while a string with a brace, dot or dash
    /// in it, such as "tree/{n}", is not.
    /// </summary>
    [GeneratedRegex("\"((?:tree|item|ui|sign|monkey|enemy|fx|bird|hedgehog|intro)/[A-Za-z0-9_/]*)\"")]
    private static partial Regex SpriteLiteral();
}
