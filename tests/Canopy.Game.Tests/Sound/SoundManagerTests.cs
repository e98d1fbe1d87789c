/*
 * Exercises the sound manager in the real game scene: its object pool, fades, options, pitch and
 * lookup by name. SoundGame.Start returns once the pool is filled and the main screen is reached,
 * so tests compare with the sounds already playing instead of assuming none. A sound object moves
 * from Ready_Pool to Play_Pool while in use and back afterwards, which is why tests tell its state
 * by its parent. Time advances only when a test runs the game, so the waits set exactly which
 * moment is checked.
 */
using Xunit;

namespace Canopy.Game.Tests.Sounds;

public class SoundManagerTests
{
    [Fact]
    public void Thirty_one_overlapping_sounds_grow_the_pool_by_one_and_all_come_back()
    {
        using var game = SoundGame.Start();
        var before = SoundGame.Playing;
        Assert.Equal(SoundManager.StartPoolSize, SoundGame.Total);

        // Sounds already playing are subtracted so that one more than the pool's size overlap.
        // With one playing, StartPoolSize further calls are made and the last finds no ready
        // object.
        for (var i = 0; i < SoundManager.StartPoolSize + 1 - before; i++) SoundGame.Manager.Play("Fanfare");

        Assert.Equal(SoundManager.StartPoolSize + 1, SoundGame.Total);
        Assert.Equal(0, SoundGame.Ready);
        // A one-shot returns one second after its clip ends; the other 0.2 seconds are margin.
        game.RunSeconds(SoundGame.Manager.GetClip("Fanfare")!.clip!.Length + 1.2f);
        Assert.Equal(before, SoundGame.Playing);
        // The extra object stays in the pool after its return; the pool does not shrink back.
        Assert.Equal(SoundManager.StartPoolSize + 1, SoundGame.Total);
        var ready = SoundGame.Manager.Ready_Pool!;
        for (var i = 0; i < ready.ChildCount; i++) Assert.False(ready.GetChild(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_shot_plays_at_its_volume_or_silently_and_returns_one_second_after_its_end(bool effectsOn)
    {
        using var game = SoundGame.Start();
        SoundGame.SetOptions(music: true, sound: effectsOn);
        var entry = SoundGame.Manager.GetClip("GetCoin")!;

        SoundGame.Manager.Play("GetCoin");
        var sound = SoundGame.PlayingNamed("GetCoin")!;
        Assert.NotNull(sound);
        // With effects off the sound still takes an object and runs its full time, only at volume
        // 0.
        Assert.Equal(effectsOn ? entry.volume : 0f, sound.source!.Volume, 3);

        // The two waits bracket the return: 0.9 seconds after the clip's end the object is still
        // in use, at 1.1 seconds it is back. The reference is kept because PlayingNamed searches
        // only the playing pool.
        game.RunSeconds(entry.clip!.Length + 1f - 0.1f);
        Assert.Same(SoundGame.Manager.Play_Pool, sound.Transform.Parent);
        game.RunSeconds(0.2f);
        Assert.Same(SoundGame.Manager.Ready_Pool, sound.Transform.Parent);
        Assert.False(sound.GameObject.ActiveSelf);
        Assert.False(sound.source.IsPlaying);
    }

    [Fact]
    public void Music_faded_in_while_off_is_silent_and_comes_at_full_volume_when_switched_on()
    {
        using var game = SoundGame.Start();
        SoundGame.SetOptions(music: false, sound: true);
        var entry = SoundGame.Manager.GetClip("Bgm_Ingame")!;

        SoundGame.Manager.SetFadeVolume("Bgm_Ingame", 1f, true);
        // Outlasts the one-second fade, so the zero volume below comes from the option and not
        // from an unfinished fade.
        game.RunSeconds(1.5f);
        var music = SoundGame.PlayingNamed("Bgm_Ingame")!;
        Assert.NotNull(music);
        Assert.Equal(0f, music.source!.Volume);
        Assert.True(music.source.IsPlaying);

        SoundGame.SetOptions(music: true, sound: true);
        // SetOptions only writes the flags; this call brings the new setting to music that is
        // already playing.
        SoundGame.Manager.AllMusic(true);
        Assert.InRange(music.source.Volume, entry.volume, entry.volume + 0.02f);
        Assert.True(SoundGame.Manager.isMusic);
    }

    [Fact]
    public void A_five_second_fade_out_falls_linearly_and_returns_the_music()
    {
        using var game = SoundGame.Start();
        var entry = SoundGame.Manager.GetClip("Bgm_Ingame")!;
        SoundGame.Manager.SetFadeVolume("Bgm_Ingame", 0.1f, true);
        // Lets the short fade-in finish, so the fade-out starts from the entry's full volume.
        game.RunSeconds(0.5f);
        var music = SoundGame.PlayingNamed("Bgm_Ingame")!;

        SoundGame.Manager.SetFadeVolume("Bgm_Ingame", 5f, false);
        var elapsed = 0f;
        foreach (var at in new[] { 1f, 2.5f, 4f })
        {
            // The times count from the start of the fade, while RunSeconds takes a duration, so
            // the waits are 1, 1.5 and 1.5 seconds.
            game.RunSeconds(at - elapsed);
            elapsed = at;
            // After 2.5 of 5 seconds half the entry's volume is expected, after 4 seconds a fifth,
            // each within 0.01.
            Assert.InRange(music.source!.Volume, entry.volume * (1 - at / 5f) - 0.01f, entry.volume * (1 - at / 5f) + 0.01f);
        }
        // Reaches 5.2 seconds, just past the end of the fade.
        game.RunSeconds(1.2f);
        Assert.Same(SoundGame.Manager.Ready_Pool, music.Transform.Parent);
        Assert.False(music.source!.IsPlaying);
    }

    /// <summary>
    /// The clip name is the skin's family, an underscore and the given name: Gorilla_Red with "Hit"
    /// gives "Gorilla_Hit".
    /// </summary>
    [Theory]
    [InlineData(eSkin.Gorilla_Red, "Hit", "Gorilla_Hit")]
    [InlineData(eSkin.Enemy_Main, "Shout", "Enemy_Shout")]
    [InlineData(eSkin.Monkey_Vanila, "Die", "Monkey_Die")]
    [InlineData(eSkin.Enemy_King, "Surprise", "Enemy_Surprise")]
    public void SkinPlay_picks_the_clip_of_the_skins_family(eSkin skin, string name, string expected)
    {
        using var game = SoundGame.Start();
        SoundGame.Manager.SkinPlay(name, skin);
        var sound = SoundGame.PlayingNamed(expected);
        Assert.NotNull(sound);
        Assert.Equal(expected, sound!.source!.Clip!.Name);
    }

    [Fact]
    public void A_given_pitch_replaces_the_entrys_own()
    {
        using var game = SoundGame.Start();
        SoundGame.Manager.Play("Niddle", 0.5f);
        Assert.Equal(0.5f, SoundGame.PlayingNamed("Niddle")!.source!.Pitch);
        SoundGame.Manager.Play("Niddle");
        // The first sound may still be playing under the same name; PlayingNamed returns the last
        // match in the pool, which is the newer one.
        Assert.Equal(SoundGame.Manager.GetClip("Niddle")!.pitch, SoundGame.PlayingNamed("Niddle")!.source!.Pitch);
    }

    [Fact]
    public void A_missing_name_is_logged_once_and_takes_no_sound_object()
    {
        using var game = SoundGame.Start();
        var before = SoundGame.Playing;

        SoundGame.Manager.Play("NoSuchSound");
        SoundGame.Manager.Play("NoSuchSound", 2f);
        SoundGame.Manager.SetFadeVolume("NoSuchSound", 1f, true);
        game.RunSeconds(0.2f);

        Assert.Equal(before, SoundGame.Playing);
        // Three requests through two methods leave one entry, so the missing name is remembered
        // across Play and SetFadeVolume.
        Assert.Single(game.Log.Entries, e => e.Message.Contains("NoSuchSound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Music_and_effects_follow_their_own_option(bool music, bool effects)
    {
        using var game = SoundGame.Start();
        SoundGame.SetOptions(music, effects);
        SoundGame.Manager.SetFadeVolume("Bgm_Ingame", 0.1f, true);
        game.RunSeconds(0.3f);
        SoundGame.Manager.Play("Fanfare");

        // A fade's last fixed step may pass the entry's volume by up to one step.
        var musicVolume = SoundGame.Manager.GetClip("Bgm_Ingame")!.volume;
        // A fade gains FixedDeltaTime / duration of the entry's volume per step, so a 0.02 second
        // step in this 0.1 second fade would add a fifth of it.
        var oneStep = Clock.FixedDeltaTime / 0.1f * musicVolume;
        // The music object exists in both cases; switched off, it plays at exactly 0.
        if (music) Assert.InRange(SoundGame.PlayingNamed("Bgm_Ingame")!.source!.Volume, musicVolume, musicVolume + oneStep + 1e-4f);
        else Assert.Equal(0f, SoundGame.PlayingNamed("Bgm_Ingame")!.source!.Volume);
        Assert.Equal(effects ? SoundGame.Manager.GetClip("Fanfare")!.volume : 0f, SoundGame.PlayingNamed("Fanfare")!.source!.Volume, 3);
    }

    [Fact]
    public void Switching_music_off_leaves_playing_effects_alone()
    {
        using var game = SoundGame.Start();
        SoundGame.Manager.SetFadeVolume("Bgm_Ingame", 0.1f, true);
        game.RunSeconds(0.3f);
        SoundGame.Manager.Play("Fanfare");

        // The effect is still playing here, so its unchanged volume shows that AllMusic touches
        // music only. AllSound then silences it.
        SoundGame.Manager.AllMusic(false);
        Assert.Equal(0f, SoundGame.PlayingNamed("Bgm_Ingame")!.source!.Volume);
        Assert.Equal(SoundGame.Manager.GetClip("Fanfare")!.volume, SoundGame.PlayingNamed("Fanfare")!.source!.Volume, 3);
        SoundGame.Manager.AllSound(false);
        Assert.Equal(0f, SoundGame.PlayingNamed("Fanfare")!.source!.Volume);
        Assert.False(SoundGame.Manager.isMusic);
        Assert.False(SoundGame.Manager.isSound);
    }
}
