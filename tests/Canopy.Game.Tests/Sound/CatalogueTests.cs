/*
 * Checks the sound manager's clip pool against the names listed here, in a started game scene. One
 * test looks up each name and checks its kind, length, samples and volume; the other checks that
 * music can repeat without a click. A clip added to the pool must be added to one of the two
 * lists.
 */
using Xunit;

namespace Canopy.Game.Tests.Sounds;

public class CatalogueTests
{
    private static readonly string[] EffectNames =
    {
        "BirdCaw", "Niddle", "GetItem", "GetCoin", "Fanfare", "UIScroll", "UIButtonClick",
        "Monkey_Hit", "Gorilla_Hit", "Enemy_Hit", "Monkey_Die", "Gorilla_Die", "Enemy_Die",
        "Monkey_Fever", "Gorilla_Fever", "Enemy_Fever", "Monkey_Surprise", "Gorilla_Surprise", "Enemy_Surprise",
        "Enemy_Shout", "Monkey_Shout",
    };

    private static readonly string[] MusicNames = { "Bgm_Main", "Bgm_Ingame" };

    [Fact]
    public void Every_name_the_game_plays_is_a_clean_clip_of_its_kind()
    {
        using var game = SoundGame.Start();
        // The list a name comes from decides what is expected: music has Type and loop set and
        // lasts 60 to 90 seconds, an effect has neither and lasts 0.05 to 3.
        foreach (var name in MusicNames.Concat(EffectNames))
        {
            var entry = SoundGame.Manager.GetClip(name);
            Assert.True(entry?.clip != null, $"{name} is missing");
            var clip = entry!.clip!;
            var music = MusicNames.Contains(name);
            Assert.Equal(name, clip.Name);
            Assert.Same(clip, game.World.Audio.GetClip(name));
            Assert.Equal(music, entry.Type);
            Assert.Equal(music, entry.loop);
            Assert.InRange(clip.Length, music ? 60f : 0.05f, music ? 90f : 3f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, $"{name} is silent");
            Assert.InRange(entry.volume, 0.05f, 1f);
        }
        // Each listed name was found above, so equal counts mean the pool holds no unlisted entry.
        Assert.Equal(MusicNames.Length + EffectNames.Length, SoundGame.Manager.Clip_Pool.Length);
    }

    [Fact]
    public void A_music_loop_joins_without_a_jump()
    {
        using var game = SoundGame.Start();
        foreach (var name in MusicNames)
        {
            var s = SoundGame.Manager.GetClip(name)!.clip!.Samples;
            // When the clip loops, its first sample follows its last, so their difference is the
            // jump heard at the seam.
            Assert.InRange(MathF.Abs(s[^1] - s[0]), 0f, 0.1f);
        }
    }
}
