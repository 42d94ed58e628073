/*
 * Derives a password hash from a salt and an iteration count, and verifies a password by deriving
 * it again with the stored values.
 */
using System.Security.Cryptography;
using System.Text;

namespace GameServers.Store;

/// <summary>PBKDF2-SHA256 with a random salt per retailer; only salt, hash and iteration count are stored.</summary>
internal static class PasswordHasher
{
    /// <summary>
    /// Stored with each retailer, so changing it affects new hashes only.
    /// </summary>
    public const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, Iterations));
    }

    /// <summary>
    /// The comparison takes the same time wherever the bytes differ.
    /// </summary>
    public static bool Verify(string password, byte[] salt, byte[] hash, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
