using System.Globalization;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The game's typed store over the platform key-value store. With the cipher on (the normal state) every value,
/// numbers included, is kept as an enciphered text entry: the password of an entry is the MD5 of its key followed
/// by <c>salt</c>, and <see cref="PrefsCipher"/> turns it into an AES key. Doubles are the exception: they are kept
/// in the clear. An optional XOR layer (off unless <see cref="useXor"/> turns it on) scrambles values before that.
/// A missing entry reads as its default; so does an entry that does not decipher or parse, with one warning naming
/// the key. Main thread only.
/// </summary>
public static class CPlayerPrefs
{
    private static readonly Dictionary<string, int> XorOperands = new(StringComparer.Ordinal);
    private static readonly PrefsCipher Cipher = new(Convert.FromHexString(PrefsBuildSalts.KdfSaltHex));
    private static readonly HashSet<string> WarnedKeys = new(StringComparer.Ordinal);
    private static KeyValueStore? m_warnedStore;
    private static int m_salt = PrefsBuildSalts.Salt;
    private static bool m_useRijndael = true;
    private static bool m_useXor;

    private static KeyValueStore Store => PlatformStore.Current;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        WarnedKeys.Remove(key);
    }

    public static void DeleteAll()
    {
        Store.DeleteAll();
        WarnedKeys.Clear();
    }

    /// <summary>Flushes the platform store to disk.</summary>
    public static void Save() => Store.Save();

    /// <summary>Flushes the platform store to disk when this frame ends, once however many ask in the frame.</summary>
    public static void SaveAtFrameEnd() => Store.RequestSave();

    public static void SetInt(string key, int val)
    {
        if (m_useXor)
        {
            var x = XorOperand(key);
            val = unchecked((val + (x & (x << 1))) ^ x);
        }
        Written(key);
        if (m_useRijndael)
            Store.SetString(key, encrypt(key, val.ToString(CultureInfo.InvariantCulture)));
        else
            Store.SetInt(key, val);
    }

    public static int GetInt(string key, int defaultValue)
    {
        if (!HasKey(key))
            return defaultValue;
        int value;
        if (m_useRijndael)
        {
            if (!TryDecrypt(key, out var text))
                return defaultValue;
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
                return Unreadable(key, "is not a whole number", defaultValue);
        }
        else if (!Store.TryGetInt(key, out value))
            return Unreadable(key, "is not a number entry", defaultValue);
        if (m_useXor)
        {
            var x = XorOperand(key);
            value = unchecked((x ^ value) - (x & (x << 1)));
        }
        return value;
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static void SetString(string key, string val)
    {
        val ??= "";
        if (m_useXor)
            val = XorText(key, val, scramble: true);
        Written(key);
        Store.SetString(key, m_useRijndael ? encrypt(key, val) : val);
    }

    public static string GetString(string key, string defaultValue)
    {
        if (!HasKey(key))
            return defaultValue;
        string text;
        if (m_useRijndael)
        {
            if (!TryDecrypt(key, out text))
                return defaultValue;
        }
        else if (!Store.TryGetString(key, out text))
            return Unreadable(key, "is not a text entry", defaultValue);
        return m_useXor ? XorText(key, text, scramble: false) : text;
    }

    public static string GetString(string key) => GetString(key, "");

    /// <summary>Stored as the decimal text of the value with at most 7 significant digits.</summary>
    public static void SetFloat(string key, float val) => SetString(key, val.ToString("G7", CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue)
    {
        if (!HasKey(key))
            return defaultValue;
        var text = GetString(key, defaultValue.ToString("G7", CultureInfo.InvariantCulture));
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : Unreadable(key, "is not a decimal number", defaultValue);
    }

    public static float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>Stored as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored number is exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static bool GetBool(string key) => GetBool(key, false);

    public static void SetLong(string key, long val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key, long defaultValue)
    {
        if (!HasKey(key))
            return defaultValue;
        var text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : Unreadable(key, "is not a whole number", defaultValue);
    }

    public static long GetLong(string key) => GetLong(key, 0L);

    /// <summary>Stored in the clear, neither enciphered nor scrambled, as text that reads back the same double.</summary>
    public static void SetDouble(string key, double value)
    {
        Written(key);
        Store.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static double GetDouble(string key, double defaultValue)
    {
        var text = Store.GetString(key, defaultValue.ToString("R", CultureInfo.InvariantCulture));
        if (text.Length == 0)
            return 0.0;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : Unreadable(key, "is not a decimal number", defaultValue);
    }

    public static double GetDouble(string key) => GetDouble(key, 0.0);

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
    public static string hashSum(string strToEncrypt) => PrefsCipher.HashSum(strToEncrypt);

    /// <summary>Replaces the integer salt. Every password changes with it: entries written before no longer read.</summary>
    public static void setSalt(int s)
    {
        m_salt = s;
        XorOperands.Clear();
    }

    public static void useRijndael(bool use) => m_useRijndael = use;

    public static void useXor(bool use) => m_useXor = use;

    internal static string getEncryptionPassword(string key) => hashSum(key + m_salt.ToString(CultureInfo.InvariantCulture));

    internal static string encrypt(string key, string text) => Cipher.Encrypt(getEncryptionPassword(key), text);

    /// <summary>
    /// Derives the cipher keys of <paramref name="keys"/> on a background thread, for entries a coming moment writes
    /// first (a mission's end), so that moment does not derive them on the game's thread.
    /// </summary>
    public static Task PrepareKeys(IReadOnlyList<string> keys)
    {
        if (!m_useRijndael)
            return Task.CompletedTask;
        var passwords = keys.Select(getEncryptionPassword).ToArray();
        return Task.Run(() =>
        {
            foreach (var password in passwords)
                Cipher.Prepare(password);
        });
    }

    /// <summary>How many distinct passwords had their key derived in this run.</summary>
    internal static int DerivedKeyCount => Cipher.DerivedCount;

    private static bool TryDecrypt(string key, out string text)
    {
        if (!Store.TryGetString(key, out var stored))
        {
            text = "";
            Unreadable(key, "is not an enciphered text entry", 0);
            return false;
        }
        if (Cipher.TryDecrypt(getEncryptionPassword(key), stored, requireWellFormedText: !m_useXor, out text, out var reason))
            return true;
        Unreadable(key, reason, 0);
        return false;
    }

    private static int XorOperand(string key)
    {
        if (XorOperands.TryGetValue(key, out var x))
            return x;
        x = m_salt;
        foreach (var c in key)
            x = unchecked(x + c);
        XorOperands[key] = x;
        return x;
    }

    private static string XorText(string key, string text, bool scramble)
    {
        var x = XorOperand(key);
        var mask = x & (x << 1);
        return string.Create(text.Length, (text, x, mask, scramble), static (chars, state) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                int c = state.text[i];
                chars[i] = unchecked((char)(state.scramble ? (state.mask + c) ^ state.x : (state.x ^ c) - state.mask));
            }
        });
    }

    // The entry reads as its default; the key is named once per store (until it is written again), the value never.
    private static T Unreadable<T>(string key, string reason, T defaultValue)
    {
        if (!ReferenceEquals(m_warnedStore, Store))
        {
            WarnedKeys.Clear();
            m_warnedStore = Store;
        }
        if (WarnedKeys.Add(key))
            Log.Warning($"Stored preference '{key}' {reason}; its default is used instead.");
        return defaultValue;
    }

    private static void Written(string key) => WarnedKeys.Remove(key);
}
