using System.Security.Cryptography;
using System.Text;

namespace Hyakki.Server.Accounts;

/// <summary>
/// PBKDF2-SHA256 with a salt per account. Checks are slow by design, so only a few run at once: the others wait for
/// a slot (or give up after the queue timeout) instead of starving every other call of the service.
/// </summary>
public sealed class PasswordHasher
{
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    private readonly SemaphoreSlim slots;
    private readonly TimeSpan queueTimeout;
    private readonly byte[] decoySalt = RandomNumberGenerator.GetBytes(SaltBytes);

    public PasswordHasher(int iterations, int parallelChecks, TimeSpan queueTimeout)
    {
        Iterations = iterations;
        slots = new SemaphoreSlim(Math.Max(1, parallelChecks));
        this.queueTimeout = queueTimeout;
    }

    /// <summary>Rounds for new passwords.</summary>
    public int Iterations { get; }

    public sealed record Hashed(byte[] Salt, byte[] Hash, int Iterations);

    /// <summary>Hashes a new password with a fresh salt; null when no slot came free in time.</summary>
    public async Task<Hashed?> HashAsync(string password, CancellationToken cancel)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = await RunAsync(() => Derive(password, salt, Iterations), cancel).ConfigureAwait(false);
        return hash is null ? null : new Hashed(salt, hash, Iterations);
    }

    /// <summary>
    /// True when <paramref name="password"/> matches; null when no slot came free in time. With no stored hash (an
    /// unknown user name) a decoy hash is still worked out, so the answer takes as long as for a real account.
    /// </summary>
    public async Task<bool?> VerifyAsync(string password, Hashed? stored, CancellationToken cancel)
    {
        var salt = stored?.Salt ?? decoySalt;
        var iterations = stored?.Iterations ?? Iterations;
        var hash = await RunAsync(() => Derive(password, salt, iterations), cancel).ConfigureAwait(false);
        if (hash is null)
        {
            return null;
        }

        return stored is not null && CryptographicOperations.FixedTimeEquals(hash, stored.Hash);
    }

    private async Task<byte[]?> RunAsync(Func<byte[]> derive, CancellationToken cancel)
    {
        if (!await slots.WaitAsync(queueTimeout, cancel).ConfigureAwait(false))
        {
            return null;
        }

        try
        {
            // The derivation is plain CPU work: a worker thread does it, the request thread stays free.
            return await Task.Run(derive, cancel).ConfigureAwait(false);
        }
        finally
        {
            slots.Release();
        }
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
