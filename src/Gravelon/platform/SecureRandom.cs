using System.Security.Cryptography;

namespace Gravelon.Platform;

/// <summary>
/// Random bytes for keys and ids. Where the system offers its random device (Linux, macOS) they are
/// read from it; the system's generator on this platform sits in the machine's TLS library, whose
/// loading costs a running game some 5 MB of resident memory for the few bytes it needs in a
/// session. Elsewhere, or when the device cannot be read, the system's generator gives them.
/// </summary>
public static class SecureRandom
{
    const string DEVICE = "/dev/urandom";

    public static byte[] GetBytes(int count)
    {
        var bytes = new byte[count];
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                using var device = new FileStream(DEVICE, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                device.ReadExactly(bytes);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        RandomNumberGenerator.Fill(bytes);
        return bytes;
    }
}
