using System.Security.Cryptography;
using System.Text;

namespace DrawTerminal.Counter;

/// <summary>
/// The logged-in retailer's password as the screen lock knows it: a salted hash (PBKDF2, SHA-256)
/// made at the login and kept in memory only, so the lock can check a password without the
/// password itself being kept for it.
/// </summary>
public static class RetailerPassword
{
    const int Iterations = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    static byte[]? salt;
    static byte[]? hash;

    /// <summary>Whether a password is kept (a retailer logged in since the start).</summary>
    public static bool Kept => hash != null;

    /// <summary>Keeps the hash of the password the login accepted, under a fresh salt.</summary>
    public static void Keep(string password)
    {
        salt = RandomNumberGenerator.GetBytes(SaltBytes);
        hash = Derive(password, salt);
    }

    /// <summary>Whether <paramref name="password"/> is the one kept; false when none is kept.</summary>
    public static bool Matches(string password)
    {
        if (salt == null || hash == null) return false;
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt), hash);
    }

    /// <summary>Forgets the hash (the retailer was logged out).</summary>
    public static void Forget()
    {
        if (hash != null) CryptographicOperations.ZeroMemory(hash);
        salt = hash = null;
    }

    static byte[] Derive(string password, byte[] withSalt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), withSalt, Iterations, HashAlgorithmName.SHA256, HashBytes);
}
