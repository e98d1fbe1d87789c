using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Canopy.Game.Persistence;

/// <summary>
/// Typed values in the plain preference store of the current world, with the entry names hashed
/// and the values encrypted and hash-checked, so that a save can be neither read nor edited there.
/// An entry that is missing, edited or unreadable reads as the caller's default.
/// </summary>
/// <remarks>
/// Numbers are written in the invariant culture, so a save made under one locale loads under
/// any other; reads also accept the current culture's form, which is what older saves hold.
/// </remarks>
public static class SecurityPlayerPrefs
{
    public const int keySize = SecurityPrefsKeys.keySize;
    public const int blockSize = SecurityPrefsKeys.blockSize;

    /// <summary>Length of the check text after each value, in characters.</summary>
    public const int HashLength = 32;

    private const string FloatFormat = "G7";

    /// <summary>The derived keys of the current world, or null when there is no world or its settings are unusable.</summary>
    public static SecurityPrefsKeys? Keys
    {
        get
        {
            var world = World.Current;
            return world?.Statics.GetOrAdd(world, static w => new WorldKeys(SecurityPrefsKeys.FromSettings(w))).keys;
        }
    }

    public static void SetInt(string key, int value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetLong(string key, long value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => SetSecurityValue(key, value.ToString(FloatFormat, CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => SetSecurityValue(key, value ?? "");

    public static int GetInt(string key, int defaultValue) =>
        TryParse(GetSecurityValue(key), NumberStyles.Integer, out int v) ? v : defaultValue;

    public static long GetLong(string key, long defaultValue) =>
        TryParse(GetSecurityValue(key), NumberStyles.Integer, out long v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        TryParse(GetSecurityValue(key), NumberStyles.Float, out float v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue)
    {
        var text = GetSecurityValue(key);
        return text.Length == 0 ? defaultValue : text;
    }

    /// <summary>Writes one entry and flushes the plain store; does nothing without usable keys.</summary>
    public static void SetSecurityValue(string key, string value)
    {
        Write(key, value);
        World.Current?.Prefs.Save();
    }

    /// <summary>
    /// Like <see cref="SetInt"/>, <see cref="SetFloat"/> and <see cref="SetString"/>, but leave the
    /// flush to the caller, so that a save of many entries reaches the disk as one atomic write.
    /// </summary>
    internal static void SetIntUnflushed(string key, int value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    internal static void SetFloatUnflushed(string key, float value) => Write(key, value.ToString(FloatFormat, CultureInfo.InvariantCulture));

    internal static void SetStringUnflushed(string key, string value) => Write(key, value ?? "");

    /// <summary>The verified value of one entry, or the empty text when it is missing, edited or unreadable.</summary>
    public static string GetSecurityValue(string key)
    {
        var prefs = World.Current?.Prefs;
        var keys = Keys;
        if (prefs == null || keys == null) return "";
        var stored = prefs.GetString(EntryName(keys, key));
        if (stored.Length == 0) return "";
        var text = Decrypt(keys, stored);
        if (text.Length >= HashLength)
        {
            var value = text[..^HashLength];
            if (string.Equals(MakeHash(value), text[^HashLength..], StringComparison.Ordinal)) return value;
        }
        // Edited, cut short or written under other settings: it reads as missing, and the log says which once.
        World.Current?.Log.Once(LogLevel.Warning, "SecurityPlayerPrefs.failed." + key,
            $"SecurityPlayerPrefs: the saved entry \"{key}\" fails its check and reads as missing.");
        return "";
    }

    public static void DeleteKey(string key)
    {
        var keys = Keys;
        if (keys != null) World.Current?.Prefs.DeleteKey(EntryName(keys, key));
    }

    /// <summary>Empties the whole plain store, the plain flags and timers of the rest of the game included.</summary>
    public static void DeleteAll() => World.Current?.Prefs.DeleteAll();

    public static void Save() => World.Current?.Prefs.Save();

    /// <summary>MD5 of the UTF-8 bytes as 32 lowercase hexadecimal characters.</summary>
    public static string MakeHash(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>AES-256-CBC with PKCS #7 padding under the current world's keys; empty without usable keys.</summary>
    public static byte[] Encrypt(byte[] bytes) => Keys is { } keys ? Encrypt(keys, bytes) : Array.Empty<byte>();

    /// <summary>The inverse of <see cref="Encrypt(byte[])"/>; empty when the bytes do not decrypt under the current keys.</summary>
    public static byte[] Decrypt(byte[] bytes) => Keys is { } keys ? Decrypt(keys, bytes) : Array.Empty<byte>();

    /// <summary>UTF-8 bytes, encrypted, as Base64 text.</summary>
    public static string Encrypt(string input) => Keys is { } keys ? Encrypt(keys, input) : "";

    /// <summary>Base64 text, decrypted, as UTF-8 text; empty when the text is not Base64 or does not decrypt.</summary>
    public static string Decrypt(string input) => Keys is { } keys ? Decrypt(keys, input) : "";

    private static void Write(string key, string value)
    {
        var prefs = World.Current?.Prefs;
        var keys = Keys;
        if (prefs == null || keys == null) return;
        value ??= "";
        prefs.SetString(EntryName(keys, key), Encrypt(keys, value + MakeHash(value)));
    }

    private static string EntryName(SecurityPrefsKeys keys, string key) => MakeHash((key ?? "") + keys.SaltForKey);

    private static string Encrypt(SecurityPrefsKeys keys, string input) =>
        Convert.ToBase64String(Encrypt(keys, Encoding.UTF8.GetBytes(input ?? "")));

    private static string Decrypt(SecurityPrefsKeys keys, string input)
    {
        var bytes = new byte[(input ?? "").Length * 3 / 4];
        if (!Convert.TryFromBase64String(input ?? "", bytes, out var length)) return "";
        return Encoding.UTF8.GetString(Decrypt(keys, bytes[..length]));
    }

    private static byte[] Encrypt(SecurityPrefsKeys keys, byte[] bytes)
    {
        using var aes = Cipher(keys);
        return aes.EncryptCbc(bytes, keys.InitVector, PaddingMode.PKCS7);
    }

    private static byte[] Decrypt(SecurityPrefsKeys keys, byte[] bytes)
    {
        using var aes = Cipher(keys);
        try
        {
            return aes.DecryptCbc(bytes, keys.InitVector, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            // Written under other settings, cut short or edited: for the caller it is simply not there.
            return Array.Empty<byte>();
        }
    }

    private static Aes Cipher(SecurityPrefsKeys keys)
    {
        var aes = Aes.Create();
        aes.KeySize = keySize;
        aes.BlockSize = blockSize;
        aes.Key = keys.Key;
        return aes;
    }

    private static bool TryParse<T>(string text, NumberStyles style, out T value) where T : INumberBase<T>
    {
        value = T.Zero;
        return text.Length > 0
               && (T.TryParse(text, style, CultureInfo.InvariantCulture, out value!)
                   || T.TryParse(text, style, CultureInfo.CurrentCulture, out value!));
    }

    private sealed class WorldKeys
    {
        public readonly SecurityPrefsKeys? keys;

        public WorldKeys(SecurityPrefsKeys? keys) => this.keys = keys;
    }
}
