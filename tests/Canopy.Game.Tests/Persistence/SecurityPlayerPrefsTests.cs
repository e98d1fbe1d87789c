/*
 * Checks the encrypted layer over the plain preference store from both sides: through
 * SecurityPlayerPrefs, as the game uses it, and through the raw entries in World.Prefs or the file
 * on disk. An entry's name is a hash and its value is encrypted text that carries a check, so the
 * tests plant, alter or compare raw entries to see what a read makes of them. SecurityPlayerPrefs
 * is static and takes its keys from the current World, so a World or harness must be started
 * before any call to it.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Persistence;

public class SecurityPlayerPrefsTests
{
    private const string Chinese = "视频还没准备好，请检查网络。";

    // Known answers for the settings below, computed outside .NET with /usr/bin/python3:
    //   hashlib.pbkdf2_hmac("sha1", phrase.encode(), bytes.fromhex(salt), 1000, n) for the keys,
    //   hashlib.md5 for names and checks, and AES-256-CBC/PKCS7 from the "cryptography" package
    //   (the "DataBanana" entry checked again with `openssl enc -aes-256-cbc -K .. -iv .. -base64 -A`).
    private const string KatKeyName = "00112233445566778899aabbccddeeff";
    private const string KatValue = "ffeeddccbbaa99887766554433221100";
    /// <summary>
    /// Eight bytes in hex; the same salt cut to four bytes is among the settings refused further
    /// down.
    /// </summary>
    private const string KatSalt = "0102030405060708";
    private const string KatSaltForKey = "M7gdPVT47YVc22wysm39+g==";
    private const string KatKey = "ae3edab04ecd7eb8c2a27817b8767aec220d7f9fd91758ecdb07ce57b51caab5";
    private const string KatIv = "5a7d213b86da8fda91a0a42cd98f1aa1";
    /// <summary>
    /// The raw name under which "DataBanana" is stored when KatKeyName is the name phrase. The
    /// value phrase plays no part in it.
    /// </summary>
    private const string KatBananaName = "cd50ec9158b2218da67d05b72bcfc323";
    private const string KatBananaValue = "R0LP9z5URPdj2f9l5UAUocCY3yl0cnlBaNjLRGxyzZSzdie/EIYeY8f0fyteMxGQ";
    private const string KatNicknameName = "cc0e71896bbf7f16a3aa96b59ac75d76";
    /// <summary>
    /// Holds the Chinese text above, so it also covers the encoding of characters outside ASCII.
    /// </summary>
    private const string KatNicknameValue = "6oiHsZHxOaEgpwKXYg4Qv0GYyUjPHFKuHurtUss5Uc7oZ1P+d5JajyiUGxMz3YzdISCOW//zG1w7JLbQUM1odgtguvN3EVkD3am6blmRHIk=";

    /// <summary>
    /// Opening the World makes it current, so callers can ignore the result and go straight to
    /// SecurityPlayerPrefs. Changing one of the three settings gives a store with other keys, or
    /// with none when the settings are refused.
    /// </summary>
    private static World WorldWith(string keyName, string value, string salt, CaptureLogSink? log = null) => new(new WorldOptions
    {
        LogSinks = log == null ? new List<ILogSink>() : new List<ILogSink> { log },
        Settings = new Dictionary<string, string>
        {
            [SettingKeys.KeyNamePassPhrase] = keyName,
            [SettingKeys.ValuePassPhrase] = value,
            [SettingKeys.DerivationSalt] = salt,
        },
    });

    [Fact]
    public void Integers_longs_floats_and_texts_read_back_as_written_and_survive_a_restart()
    {
        using var game = GameHarness.Start();
        SecurityPlayerPrefs.SetInt("i", int.MinValue);
        SecurityPlayerPrefs.SetInt("i2", 42);
        SecurityPlayerPrefs.SetLong("l", long.MaxValue);
        SecurityPlayerPrefs.SetFloat("f", -0.375f);
        SecurityPlayerPrefs.SetString("s", Chinese);
        SecurityPlayerPrefs.SetString("csv", "1,0,1,");

        using var again = game.Restart();
        // The defaults differ from the values written, so an entry lost in the restart cannot pass
        // as a correct read.
        Assert.Equal(int.MinValue, SecurityPlayerPrefs.GetInt("i", 7));
        Assert.Equal(42, SecurityPlayerPrefs.GetInt("i2", 7));
        Assert.Equal(long.MaxValue, SecurityPlayerPrefs.GetLong("l", 7));
        Assert.Equal(-0.375f, SecurityPlayerPrefs.GetFloat("f", 7));
        Assert.Equal(Chinese, SecurityPlayerPrefs.GetString("s", "d"));
        Assert.Equal("1,0,1,", SecurityPlayerPrefs.GetString("csv", "d"));
        // The entry is intact but its text is no integer, so the caller's default comes back, as
        // it does for a name never written.
        Assert.Equal(7, SecurityPlayerPrefs.GetInt("csv", 7));
        Assert.Equal(7, SecurityPlayerPrefs.GetInt("never-written", 7));
    }

    /// <summary>
    /// The second column is the stored text and the third what it parses to. 123456789 keeps only
    /// seven digits and returns as 123456800, while 1234567 has just seven and returns unchanged.
    /// </summary>
    [Theory]
    [InlineData(123456789f, "1.234568E+08", 123456800f)]
    [InlineData(0.00005f, "5E-05", 0.00005f)]
    [InlineData(1234567f, "1234567", 1234567f)]
    public void Floats_keep_seven_significant_digits_with_an_exponent_when_needed(float value, string text, float readBack)
    {
        using var game = GameHarness.Start();
        SecurityPlayerPrefs.SetFloat("f", value);
        Assert.Equal(text, SecurityPlayerPrefs.GetString("f", ""));
        Assert.Equal(readBack, SecurityPlayerPrefs.GetFloat("f", -1));
    }

    [Fact]
    public void Names_are_hashes_without_the_key_and_equal_values_are_stored_alike_under_different_names()
    {
        using var game = GameHarness.Start();
        // Two names share the text "250" to show that the name does not enter into the encryption
        // of the value.
        SecurityPlayerPrefs.SetString("DataBanana", "250");
        SecurityPlayerPrefs.SetString("DataStage", "250");
        SecurityPlayerPrefs.SetString("DataRank", "3");

        var texts = PrefsFile.Texts(game.DataDirectory);
        Assert.Equal(3, texts.Count);
        foreach (var name in texts.Keys)
        {
            // 32 lower-case hex digits are the form of an MD5 hash.
            Assert.Matches("^[0-9a-f]{32}$", name);
            Assert.DoesNotContain("Data", name, StringComparison.OrdinalIgnoreCase);
        }
        Assert.All(texts.Values, v => Assert.DoesNotContain("250", v));
        // Three names, two stored texts: the two entries of "250" are alike.
        Assert.Equal(2, texts.Values.Distinct().Count());
    }

    [Fact]
    public void An_empty_text_reads_as_missing_although_its_entry_exists()
    {
        using var game = GameHarness.Start();
        SecurityPlayerPrefs.SetString("name", "");
        Assert.Single(PrefsFile.Texts(game.DataDirectory));
        // A caller cannot tell a saved empty text from a missing one: both give the default,
        // though the file has an entry.
        Assert.Equal("d", SecurityPlayerPrefs.GetString("name", "d"));
        Assert.Equal(5, SecurityPlayerPrefs.GetInt("name", 5));
    }

    /// <summary>
    /// Each function turns the stored text of 100 into a damaged one, and runs inside the test
    /// because Encrypt and Decrypt need the current World's keys. In the first, [3..] drops the
    /// digits "100" and keeps the check that belonged to them behind "999". The fourth ends in a
    /// group that decodes to five bytes, so the whole no longer fills 16-byte blocks. The last
    /// flips a bit in the second block, which in CBC garbles that block and changes one bit of the
    /// next.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Tamperings => new()
    {
        { "value changed, check kept", stored => SecurityPlayerPrefs.Encrypt("999" + SecurityPlayerPrefs.Decrypt(stored)[3..]) },
        { "value and check cut short", stored => SecurityPlayerPrefs.Encrypt("100") },
        { "not Base64", _ => "this is not base64!" },
        { "Base64 of a partial block", stored => stored[..^8] + "AAAAAAA=" },
        { "one cipher byte flipped", stored => Convert.ToBase64String(Convert.FromBase64String(stored).Select((b, i) => i == 20 ? (byte)(b ^ 0x40) : b).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void An_edited_or_unreadable_value_reads_as_the_default_without_throwing(string how, Func<string, string> tamper)
    {
        using var game = GameHarness.Start();
        SecurityPlayerPrefs.SetInt("DataBanana", 100);
        // The hashed name is not known here, but the store has a single entry, so its name can be
        // taken from the file.
        var name = Assert.Single(PrefsFile.Texts(game.DataDirectory)).Key;
        // Writing through the plain store puts the damaged text in place without a new check being
        // made for it.
        game.World.Prefs.SetString(name, tamper(game.World.Prefs.GetString(name)));

        Assert.True(-1 == SecurityPlayerPrefs.GetInt("DataBanana", -1), how);
        Assert.Equal("", SecurityPlayerPrefs.GetSecurityValue("DataBanana"));
        // Read twice, named once: a save that loads at every return to the window does not fill the log.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"DataBanana\" fails its check"));
    }

    [Fact]
    public void DeleteKey_forgets_one_key_and_DeleteAll_empties_the_plain_store_too()
    {
        using var game = GameHarness.Start();
        SecurityPlayerPrefs.SetLong("gone", 5);
        SecurityPlayerPrefs.SetInt("kept", 6);
        // A plain entry beside the encrypted ones, there to show how far DeleteAll reaches.
        game.World.Prefs.SetInt("OnHit", 2);

        SecurityPlayerPrefs.DeleteKey("gone");
        // A long was stored, yet all four getters are asked, since a deleted key must give the
        // default whatever type is requested.
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("gone", -1));
        Assert.Equal(-1, SecurityPlayerPrefs.GetLong("gone", -1));
        Assert.Equal(-1, SecurityPlayerPrefs.GetFloat("gone", -1));
        Assert.Equal("d", SecurityPlayerPrefs.GetString("gone", "d"));
        Assert.Equal(6, SecurityPlayerPrefs.GetInt("kept", -1));

        SecurityPlayerPrefs.DeleteAll();
        SecurityPlayerPrefs.Save();
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("kept", -1));
        Assert.False(game.World.Prefs.HasKey("OnHit"));
        // The restart reads the folder again, which shows that the entries are gone from disk and
        // not only from memory.
        using var again = game.Restart();
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("kept", -1));
        Assert.False(again.World.Prefs.HasKey("OnHit"));
    }

    [Fact]
    public void The_derived_secrets_and_entries_match_an_independent_implementation()
    {
        WorldWith(KatKeyName, KatValue, KatSalt);
        var keys = SecurityPlayerPrefs.Keys!;
        Assert.Equal(KatSaltForKey, keys.SaltForKey);
        Assert.Equal(KatKey, Convert.ToHexStringLower(keys.Key));
        Assert.Equal(KatIv, Convert.ToHexStringLower(keys.InitVector));

        // Writing is compared with the known text here; below, reading is tested the other way
        // round by planting a known text in a new World.
        SecurityPlayerPrefs.SetInt("DataBanana", 1234);
        Assert.Equal(KatBananaValue, World.Current!.Prefs.GetString(KatBananaName));

        var other = WorldWith(KatKeyName, KatValue, KatSalt);
        other.Prefs.SetString(KatNicknameName, KatNicknameValue);
        Assert.Equal(Chinese, SecurityPlayerPrefs.GetString("Nickname", "d"));
    }

    [Fact]
    public void Another_value_phrase_finds_the_entries_but_reads_them_as_missing()
    {
        // The name phrase is unchanged, so "DataBanana" still hashes to KatBananaName. Only the
        // value key differs, so the text cannot be read and the default is returned.
        var world = WorldWith(KatKeyName, "0123456789abcdef0123456789abcdef", KatSalt);
        world.Prefs.SetString(KatBananaName, KatBananaValue);
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("DataBanana", -1));
    }

    /// <summary>
    /// Among the refused settings are a phrase in upper-case hex, one phrase used for both purposes
    /// and a salt of four bytes.
    /// </summary>
    [Theory]
    [InlineData("", KatValue, KatSalt)]
    [InlineData(KatKeyName, "FFEEDDCCBBAA99887766554433221100", KatSalt)]
    [InlineData(KatKeyName, KatKeyName, KatSalt)]
    [InlineData(KatKeyName, KatValue, "01020304")]
    [InlineData(KatKeyName, KatValue, "")]
    public void Without_usable_settings_nothing_is_written_every_read_is_missing_and_it_is_logged_once(string keyName, string value, string salt)
    {
        var log = new CaptureLogSink();
        var world = WorldWith(keyName, value, salt, log);
        // This entry would be readable with the proper settings, so the -1 below shows that no
        // keys are in use.
        world.Prefs.SetString(KatBananaName, KatBananaValue);

        SecurityPlayerPrefs.SetInt("DataStage", 3);
        SecurityPlayerPrefs.SetString("DataOption", "1,1,1,");
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("DataBanana", -1));
        Assert.Equal(-1, SecurityPlayerPrefs.GetInt("DataStage", -1));
        SecurityPlayerPrefs.DeleteKey("DataBanana");

        // The entry is still there after DeleteKey, so deleting does nothing either without keys.
        Assert.True(world.Prefs.HasKey(KatBananaName));
        // Two writes, two reads and a delete were tried, yet the log holds a single line, an
        // error.
        Assert.Equal(1, log.Count("SecurityPlayerPrefs:"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_save_made_under_German_loads_under_English_and_older_German_texts_still_load()
    {
        using var game = GameHarness.Start();
        using (new CultureScope("de-DE"))
        {
            // Stored as "1234.5" despite the German decimal comma, which is what lets the English
            // reads below succeed.
            SecurityPlayerPrefs.SetFloat("DataHighScore", 1234.5f);
            SecurityPlayerPrefs.SetInt("DataRank", -3);
            // What a German phone wrote before numbers were written the same everywhere.
            SecurityPlayerPrefs.SetString("old", "12,25");
            // The comma is accepted only while the current culture uses it as the decimal sign;
            // under English the same text gives the default.
            Assert.Equal(12.25f, SecurityPlayerPrefs.GetFloat("old", -1));
        }
        using (new CultureScope("en-US"))
        {
            Assert.Equal("1234.5", SecurityPlayerPrefs.GetString("DataHighScore", ""));
            Assert.Equal(1234.5f, SecurityPlayerPrefs.GetFloat("DataHighScore", -1));
            Assert.Equal(-3, SecurityPlayerPrefs.GetInt("DataRank", 0));
            // Not a thousands separator: a German decimal comma never reads as 1225.
            Assert.Equal(-1, SecurityPlayerPrefs.GetFloat("old", -1));
        }
    }
}
