using System.Security.Cryptography;
using System.Text;

namespace Hyakki.Server.Accounts;

/// <summary>
/// Session tokens: 32 random bytes handed to the client once, kept by the service only as their SHA-256, so a copy
/// of the database holds no usable session. Account ids are random too (16 hexadecimal digits).
/// </summary>
public static class SessionTokens
{
    public const int TokenBytes = 32;

    /// <summary>A token is 43 base64url characters; anything much longer is not one of ours.</summary>
    public const int MaxTokenLength = 64;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    public static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string NewAccountId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
