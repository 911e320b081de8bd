using System.Security.Cryptography;
using System.Text;

namespace Cloudbreak.Server;

/// <summary>
/// The two codes that open the table: the public one reads, the private one writes. They come from the
/// environment (CLOUDBREAK_LB_PUBLIC, CLOUDBREAK_LB_PRIVATE), never from the command line, which other users of
/// the machine can read, and they are never logged.
/// </summary>
public sealed class AccessCodes
{
    public const string PublicVariable = "CLOUDBREAK_LB_PUBLIC";
    public const string PrivateVariable = "CLOUDBREAK_LB_PRIVATE";
    public const int MinLength = 8;

    private readonly byte[] _public;
    private readonly byte[] _private;

    public AccessCodes(string publicCode, string privateCode)
    {
        _public = Encoding.UTF8.GetBytes(publicCode);
        _private = Encoding.UTF8.GetBytes(privateCode);
    }

    public enum Access
    {
        None,
        Read,
        Write,
    }

    /// <summary>The codes of the environment, or the reason they cannot be used.</summary>
    public static (AccessCodes? Codes, string? Error) FromEnvironment()
    {
        var publicCode = Environment.GetEnvironmentVariable(PublicVariable) ?? "";
        var privateCode = Environment.GetEnvironmentVariable(PrivateVariable) ?? "";
        foreach (var (name, value) in new[] { (PublicVariable, publicCode), (PrivateVariable, privateCode) })
        {
            if (value.Length < MinLength)
                return (null, $"{name} must hold an access code of at least {MinLength} characters (it is {(value.Length == 0 ? "not set" : "too short")})");
            if (!value.All(char.IsAsciiLetterOrDigit))
                return (null, $"{name} may hold only letters and digits, so that it stays one path segment");
        }
        if (publicCode == privateCode)
            return (null, $"{PublicVariable} and {PrivateVariable} must differ: the public code is given to every player");
        return (new AccessCodes(publicCode, privateCode), null);
    }

    /// <summary>What <paramref name="segment"/> opens, compared in constant time.</summary>
    public Access Match(string segment)
    {
        var bytes = Encoding.UTF8.GetBytes(segment);
        if (CryptographicOperations.FixedTimeEquals(bytes, _private))
            return Access.Write;
        if (CryptographicOperations.FixedTimeEquals(bytes, _public))
            return Access.Read;
        return Access.None;
    }
}
