using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Prefs;

// The expected texts were made once with OpenSSL from the salts in build/prefs-salts.props, outside this code:
//   pw=$(printf '%s' "<key>1696194915" | openssl dgst -md5 -r | cut -d' ' -f1)
//   openssl kdf -keylen 48 -kdfopt digest:SHA1 -kdfopt pass:"$pw" \
//       -kdfopt hexsalt:47b7da07bfe58b9263af32e907 -kdfopt iter:1000 PBKDF2     # bytes 0..31 key, 32..47 IV
//   printf '%s' "<text>" | iconv -f UTF-8 -t UTF-16LE | openssl enc -aes-256-cbc -K <key> -iv <iv> | base64 -w0
// They also pin the salts: changing either would make every player's stored progress unreadable.
public sealed class CipherKnownAnswerTests : IDisposable
{
    private readonly PrefsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_int_is_stored_as_openssl_enciphers_its_decimal_text()
    {
        Assert.Equal("79ee8e0b28467b43b1254fddda61739d", CPlayerPrefs.hashSum("coins1696194915"));

        GamePrefs.coins = 1234;

        Assert.Equal("uxazVk+Rh8RAn6VJNRA8Fw==", PlatformStore.GetString("coins"));
    }

    [Fact]
    public void Text_enciphered_by_openssl_reads_back()
    {
        PlatformStore.SetString("player_name", "befzmqfdCZSoBThawZ9PECuXlzSL1B52Qb55SoNfGW0=");

        Assert.Equal("Ace ✈ Pilot", GamePrefs.playerName);
        Assert.Empty(_scope.Log.Lines);
    }
}
