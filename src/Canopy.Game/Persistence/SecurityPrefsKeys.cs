using System.Security.Cryptography;
using System.Text;

namespace Canopy.Game.Persistence;

/// <summary>
/// The derived secrets of <see cref="SecurityPlayerPrefs"/> for one world. Derivation is slow on
/// purpose, so it runs once per world, at the store's first use.
/// </summary>
public sealed class SecurityPrefsKeys
{
    public const int keySize = 256;
    public const int blockSize = 128;
    public const int Iterations = 1000;
    public const int SaltBytes = 8;
    private const int PassPhraseLength = 32;

    /// <summary>Appended to every caller's key before hashing it into an entry name.</summary>
    public readonly string SaltForKey;

    /// <summary>The AES-256 key.</summary>
    public readonly byte[] Key;

    /// <summary>The same initialisation vector for every entry, so equal values give equal stored texts.</summary>
    public readonly byte[] InitVector;

    private SecurityPrefsKeys(string saltForKey, byte[] keys, byte[] iv)
    {
        SaltForKey = saltForKey;
        Key = keys;
        InitVector = iv;
    }

    /// <summary>
    /// Generator A gives the name salt, generator B one stream cut into the key and then the IV
    /// (its continuation, not a restart).
    /// </summary>
    public static SecurityPrefsKeys Derive(string keyNamePassPhrase, string valuePassPhrase, byte[] derivationSalt)
    {
        var a = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(keyNamePassPhrase), derivationSalt, Iterations, HashAlgorithmName.SHA1, blockSize / 8);
        var b = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(valuePassPhrase), derivationSalt, Iterations, HashAlgorithmName.SHA1, (keySize + blockSize) / 8);
        return new SecurityPrefsKeys(Convert.ToBase64String(a), b[..(keySize / 8)], b[(keySize / 8)..]);
    }

    /// <summary>The keys of this world from its deployment settings, or null (logged) when they are missing or malformed.</summary>
    public static SecurityPrefsKeys? FromSettings(World world)
    {
        var platform = world.Platform;
        var keyName = platform.GetSetting(SettingKeys.KeyNamePassPhrase);
        var value = platform.GetSetting(SettingKeys.ValuePassPhrase);
        var saltText = platform.GetSetting(SettingKeys.DerivationSalt);
        byte[] salt = Array.Empty<byte>();
        var problem = !IsPassPhrase(keyName) ? SettingKeys.KeyNamePassPhrase + " is missing or not 32 lowercase hexadecimal characters"
            : !IsPassPhrase(value) ? SettingKeys.ValuePassPhrase + " is missing or not 32 lowercase hexadecimal characters"
            : keyName == value ? "the two pass phrases are the same"
            : !TryParseSalt(saltText, out salt) ? SettingKeys.DerivationSalt + " is missing or not 16 hexadecimal characters"
            : null;
        if (problem == null) return Derive(keyName, value, salt);
        // Writing under made-up secrets would leave saves no later build could read; keep them untouched instead.
        world.Log.Error($"SecurityPlayerPrefs: {problem}; encrypted saves are neither read nor written.");
        return null;
    }

    private static bool IsPassPhrase(string text) =>
        text.Length == PassPhraseLength && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static bool TryParseSalt(string text, out byte[] salt)
    {
        salt = Array.Empty<byte>();
        if (text.Length != SaltBytes * 2) return false;
        try
        {
            salt = Convert.FromHexString(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
