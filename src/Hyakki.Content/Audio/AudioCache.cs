using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Hyakki.Platform.Ports;
using Microsoft.Win32.SafeHandles;

namespace Hyakki.Content.Audio;

/// <summary>
/// Rendered music kept on disk between runs, one file per clip named by a hash of its score text and the synth
/// version, and played straight from there (streamed) instead of being held in memory. A file that is short, altered
/// or from another format fails its checks and is simply rendered again. Writing is best effort: without a writable
/// cache the game renders every start and holds its music in memory.
/// </summary>
public sealed class AudioCache(string directory)
{
    private static readonly byte[] Magic = "HYKPCM1\0"u8.ToArray();
    private const int HeaderLength = 8 + 12 + 32;

    // Samples written, hashed or checked at a time (128 KiB).
    private const int PieceSamples = 64 * 1024;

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

    /// <summary>
    /// The cached clip as a streamed clip over its file, once the file has passed its checks (read through in
    /// pieces, never whole); null when there is none or it fails them. The file stays open for the life of the clip,
    /// so a later clean-up or a newer render replacing it cannot cut a playing track short.
    /// </summary>
    public PcmClip? TryOpen(string name, string key)
    {
        SafeFileHandle? handle = null;
        try
        {
            string path = PathFor(name, key);
            if (!File.Exists(path))
            {
                return null;
            }

            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var file = handle;
            if (Check(RandomAccess.GetLength(file), (offset, into) => RandomAccess.Read(file, into, offset)) is not (int rate, int channels, int count))
            {
                handle.Dispose();
                return null;
            }

            return new PcmClip(name, new FileSource(handle), count, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, then removes older renders of the same clip.</summary>
    /// <returns>whether the clip is now in the cache</returns>
    public bool Store(string key, PcmClip clip)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string path = PathFor(clip.Name, key);
            string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Write(file, clip);
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            foreach (string old in System.IO.Directory.EnumerateFiles(Directory, clip.Name + "-*.pcm"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    TryDelete(old);
                }
            }

            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static byte[] Encode(PcmClip clip)
    {
        using var memory = new MemoryStream();
        Write(memory, clip);
        return memory.ToArray();
    }

    internal static PcmClip? Decode(string name, byte[] bytes)
    {
        if (Check(bytes.Length, (offset, into) => CopyFrom(bytes, offset, into)) is not (int rate, int channels, int count))
        {
            return null;
        }

        var samples = new short[count];
        var data = bytes.AsSpan(HeaderLength);
        for (int i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
        }

        return new PcmClip(name, samples, rate, channels);
    }

    // Header, then the samples in pieces with their hash, which goes back into the header at the end.
    private static void Write(Stream stream, PcmClip clip)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        header.Clear();
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.Samples.Length);
        stream.Write(header);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[PieceSamples * 2];
        for (int at = 0; at < clip.Samples.Length; at += PieceSamples)
        {
            int n = Math.Min(PieceSamples, clip.Samples.Length - at);
            for (int i = 0; i < n; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), clip.Samples[at + i]);
            }

            hash.AppendData(buffer, 0, 2 * n);
            stream.Write(buffer, 0, 2 * n);
        }

        long end = stream.Position;
        stream.Position = 20;
        stream.Write(hash.GetHashAndReset());
        stream.Position = end;
    }

    private delegate int ReadAt(long offset, Span<byte> into);

    // The format of a cached file (rate, channels, sample count) when its header and the hash of its samples hold.
    private static (int Rate, int Channels, int Count)? Check(long length, ReadAt read)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        if (length < HeaderLength || ReadFully(read, 0, header) < HeaderLength || !header[..8].SequenceEqual(Magic))
        {
            return null;
        }

        int rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        if (rate != SynthConstants.SampleRate || channels is < 1 or > 2 || count < 0
            || (long)count * 2 != length - HeaderLength)
        {
            return null;
        }

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[PieceSamples * 2];
        for (long at = HeaderLength; at < length;)
        {
            int n = ReadFully(read, at, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - at)));
            if (n == 0)
            {
                return null;
            }

            hash.AppendData(buffer, 0, n);
            at += n;
        }

        return hash.GetHashAndReset().AsSpan().SequenceEqual(header.Slice(20, 32)) ? (rate, channels, count) : null;
    }

    private static int ReadFully(ReadAt read, long offset, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int n = read(offset + total, into[total..]);
            if (n <= 0)
            {
                break;
            }

            total += n;
        }

        return total;
    }

    private static int CopyFrom(byte[] bytes, long offset, Span<byte> into)
    {
        var from = bytes.AsSpan((int)Math.Min(offset, bytes.Length));
        int n = Math.Min(from.Length, into.Length);
        from[..n].CopyTo(into);
        return n;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Still open elsewhere (another run playing it on a system that locks open files): left for next time.
        }
    }

    /// <summary>The samples of a cached file, read where asked (positional reads: any thread, no shared cursor).</summary>
    private sealed class FileSource(SafeFileHandle handle) : IPcmSource
    {
        public int Read(long offset, Span<short> into)
        {
            var bytes = MemoryMarshal.AsBytes(into);
            int total = ReadFully((at, span) => RandomAccess.Read(handle, span, at), HeaderLength + (2 * offset), bytes);
            int samples = total / 2;
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(into[..samples], into[..samples]);
            }

            return samples;
        }
    }
}
