using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Hyakki.Platform.Ports;

namespace Hyakki.Content.Audio;

/// <summary>
/// Rendered music kept on disk between runs, one file per clip named by a hash of its score text and the synth
/// version. A file that is short, altered or from another format fails its checks and is simply rendered again.
/// Writing is best effort: without a writable cache the game only renders every start.
/// </summary>
public sealed class AudioCache(string directory)
{
    private static readonly byte[] Magic = "HYKPCM1\0"u8.ToArray();
    private const int HeaderLength = 8 + 12 + 32;

    public string Directory { get; } = directory;

    /// <summary>$XDG_CACHE_HOME/Kagaribi/Hyakki/audio, else ~/.cache/Kagaribi/Hyakki/audio; null when neither is known.</summary>
    public static string? DefaultDirectory()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "Kagaribi", "Hyakki", "audio");
    }

    /// <summary>The key of a clip: its name, the synth version and the full text it is rendered from.</summary>
    public static string Key(string name, string source)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{name}\n{SynthConstants.Version}\n{source}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }

    public string PathFor(string name, string key) => Path.Combine(Directory, $"{name}-{key}.pcm");

    public PcmClip? TryLoad(string name, string key)
    {
        try
        {
            string path = PathFor(name, key);
            return File.Exists(path) ? Decode(name, File.ReadAllBytes(path)) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, then removes older renders of the same clip.</summary>
    public void Store(string key, PcmClip clip)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string path = PathFor(clip.Name, key);
            string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            File.WriteAllBytes(temp, Encode(clip));
            File.Move(temp, path, overwrite: true);
            foreach (string old in System.IO.Directory.EnumerateFiles(Directory, clip.Name + "-*.pcm"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    internal static byte[] Encode(PcmClip clip)
    {
        var bytes = new byte[HeaderLength + (clip.Samples.Length * 2)];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], clip.Samples.Length);
        var data = span[HeaderLength..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], clip.Samples[i]);
        }

        SHA256.HashData(data, span.Slice(20, 32));
        return bytes;
    }

    internal static PcmClip? Decode(string name, byte[] bytes)
    {
        if (bytes.Length < HeaderLength || !bytes.AsSpan(0, 8).SequenceEqual(Magic))
        {
            return null;
        }

        var span = bytes.AsSpan();
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        if (rate != SynthConstants.SampleRate || channels is < 1 or > 2 || count < 0
            || (long)count * 2 != bytes.Length - HeaderLength)
        {
            return null;
        }

        var data = span[HeaderLength..];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(data, hash);
        if (!hash.SequenceEqual(span.Slice(20, 32)))
        {
            return null;
        }

        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
        }

        return new PcmClip(name, samples, rate, channels);
    }
}
