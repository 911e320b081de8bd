using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The cipher of stored preferences: AES-256-CBC with PKCS#7 padding over the UTF-16LE code units of a text,
/// written as Base64. Key (32 bytes) and initialisation vector (16 bytes) are the 48 bytes that PBKDF2
/// (HMAC-SHA1, 1000 iterations) derives from a per-entry password and a fixed salt; they are derived once per
/// password and kept for the run.
/// </summary>
internal sealed class PrefsCipher
{
    public const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    private readonly byte[] m_kdfSalt;
    private readonly Dictionary<string, Derived> m_byPassword = new(StringComparer.Ordinal);

    public PrefsCipher(ReadOnlySpan<byte> kdfSalt)
    {
        m_kdfSalt = kdfSalt.ToArray();
    }

    /// <summary>How many passwords have had their key derived so far.</summary>
    public int DerivedCount
    {
        get
        {
            lock (m_byPassword)
                return m_byPassword.Count;
        }
    }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
    public static string HashSum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public string Encrypt(string password, string text)
    {
        var derived = For(password);
        return Convert.ToBase64String(derived.Aes.EncryptCbc(Utf16LeBytes(text), derived.Iv, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Deciphers Base64 text written by <see cref="Encrypt"/>. On failure <paramref name="reason"/> says what is wrong,
    /// never what the entry holds. With <paramref name="requireWellFormedText"/> a result with an unpaired surrogate
    /// (what a wrong key most often gives when the padding happens to check out) is refused too.
    /// </summary>
    public bool TryDecrypt(string password, string base64, bool requireWellFormedText, out string text, out string reason)
    {
        text = "";
        if (base64.Length == 0)
        {
            reason = "is empty";
            return false;
        }
        var cipherBytes = new byte[base64.Length / 4 * 3];
        if (!Convert.TryFromBase64String(base64, cipherBytes, out var length))
        {
            reason = "is not Base64 text";
            return false;
        }
        if (length == 0 || length % IvBytes != 0)
        {
            reason = "is not a whole number of cipher blocks";
            return false;
        }
        byte[] plain;
        try
        {
            var derived = For(password);
            plain = derived.Aes.DecryptCbc(cipherBytes.AsSpan(0, length), derived.Iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            reason = "does not decipher with its key";
            return false;
        }
        if (plain.Length % 2 != 0)
        {
            reason = "deciphers to an odd number of bytes";
            return false;
        }
        if (!BitConverter.IsLittleEndian)
            SwapUnits(plain);
        var decoded = new string(MemoryMarshal.Cast<byte, char>(plain));
        if (requireWellFormedText && !StoreText.IsWellFormed(decoded))
        {
            reason = "deciphers to malformed text";
            return false;
        }
        text = decoded;
        reason = "";
        return true;
    }

    /// <summary>
    /// Derives the key of <paramref name="password"/> now, so its first use does not (half a millisecond each). Safe on
    /// any thread: a key being derived here while the game asks for it is derived twice and one copy kept.
    /// </summary>
    public void Prepare(string password) => For(password);

    private Derived For(string password)
    {
        lock (m_byPassword)
        {
            if (m_byPassword.TryGetValue(password, out var known))
                return known;
        }
#pragma warning disable CA5379, CA5387 // The stored format fixes SHA-1 and 1000 iterations; changing them would lose every entry.
        var bytes = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), m_kdfSalt, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
#pragma warning restore CA5379, CA5387
        var aes = Aes.Create();
        aes.Key = bytes[..KeyBytes];
        var derived = new Derived(aes, bytes[KeyBytes..]);
        lock (m_byPassword)
        {
            if (m_byPassword.TryGetValue(password, out var raced))
            {
                aes.Dispose();
                return raced;
            }
            m_byPassword.Add(password, derived);
        }
        return derived;
    }

    // Raw code units, so that text holding unpaired surrogates (the XOR layer makes such text) survives unchanged.
    private static byte[] Utf16LeBytes(string text)
    {
        var bytes = MemoryMarshal.AsBytes(text.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
            SwapUnits(bytes);
        return bytes;
    }

    private static void SwapUnits(byte[] bytes)
    {
        var units = MemoryMarshal.Cast<byte, ushort>(bytes.AsSpan());
        BinaryPrimitives.ReverseEndianness(units, units);
    }

    private sealed record Derived(Aes Aes, byte[] Iv);
}
