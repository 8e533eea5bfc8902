using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Haulvane.Desktop;

/// <summary>A cache file that cannot be trusted; the reason goes into the log, and the content is made again.</summary>
public sealed class CacheDamagedException(string reason) : Exception(reason);

/// <summary>
/// Writes a content cache file: an 8-byte magic, the caller's header, records as they are made, and a trailer
/// with the record count and an XxHash3 checksum of every byte before it. The file is written under a
/// temporary name and moved into place only when complete, so a crash leaves no half file behind.
/// </summary>
public sealed class CacheWriter : IDisposable
{
    private const int RecordTag = 0x52454331; // "REC1"
    private const int EndTag = 0x454E4431;    // "END1"

    private readonly string _path;
    private readonly string _tmp;
    private readonly FileStream _file;
    private readonly XxHash3 _hash = new();
    private readonly byte[] _scratch = new byte[8];
    private int _records;
    private bool _done;

    public CacheWriter(string path, ReadOnlySpan<byte> magic)
    {
        if (magic.Length != 8) throw new ArgumentException("the magic is 8 bytes", nameof(magic));
        _path = path;
        _tmp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _file = new FileStream(_tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        Write(magic);
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        _hash.Append(bytes);
        _file.Write(bytes);
    }

    public void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, value);
        Write(_scratch.AsSpan(0, 4));
    }

    public void Write(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_scratch, value);
        Write(_scratch.AsSpan(0, 8));
    }

    /// <summary>Where the next byte goes in the file.</summary>
    public long Position => _file.Position;

    public void Write(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Write(bytes.Length);
        Write(bytes);
    }

    /// <summary>Starts the next record; its fields follow through <see cref="Write(int)"/> and friends.</summary>
    public void BeginRecord()
    {
        Write(RecordTag);
        _records++;
    }

    /// <summary>Writes the trailer and moves the file into place.</summary>
    public void Commit()
    {
        Write(EndTag);
        Write(_records);
        BinaryPrimitives.WriteUInt64LittleEndian(_scratch, _hash.GetCurrentHashAsUInt64());
        _file.Write(_scratch);
        _file.Flush(flushToDisk: false);
        _file.Dispose();
        File.Move(_tmp, _path, overwrite: true);
        _done = true;
    }

    public void Dispose()
    {
        if (_done) return;
        _file.Dispose();
        try { File.Delete(_tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        _done = true;
    }

    internal static int Tag(bool end) => end ? EndTag : RecordTag;
}

/// <summary>
/// Reads a file <see cref="CacheWriter"/> wrote. Every number is read with the range it must lie in, every
/// length is checked against what is left of the file, and the checksum is compared at the end; anything
/// wrong throws <see cref="CacheDamagedException"/> naming what.
/// </summary>
public sealed class CacheReader : IDisposable
{
    private readonly FileStream _file;
    private readonly XxHash3 _hash = new();
    private readonly byte[] _scratch = new byte[8];
    private int _records;

    public CacheReader(string path, ReadOnlySpan<byte> magic)
    {
        _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        Span<byte> head = stackalloc byte[8];
        Read(head);
        if (!head.SequenceEqual(magic)) throw new CacheDamagedException("not a cache file of this version");
    }

    public long Remaining => _file.Length - _file.Position;

    public void Read(Span<byte> into)
    {
        if (into.Length > Remaining) throw new CacheDamagedException("the file ends early");
        _file.ReadExactly(into);
        _hash.Append(into);
    }

    public int ReadInt32(int min, int max, string what)
    {
        Read(_scratch.AsSpan(0, 4));
        int v = BinaryPrimitives.ReadInt32LittleEndian(_scratch);
        if (v < min || v > max) throw new CacheDamagedException($"{what} {v} is outside {min}..{max}");
        return v;
    }

    /// <summary>Reads past <paramref name="bytes"/> bytes, counting them into the checksum without keeping them.</summary>
    public void Skip(long bytes)
    {
        if (bytes > Remaining) throw new CacheDamagedException("the file ends early");
        Span<byte> chunk = stackalloc byte[16384];
        while (bytes > 0)
        {
            int n = (int)Math.Min(bytes, chunk.Length);
            Read(chunk[..n]);
            bytes -= n;
        }
    }

    public ulong ReadUInt64()
    {
        Read(_scratch.AsSpan(0, 8));
        return BinaryPrimitives.ReadUInt64LittleEndian(_scratch);
    }

    public long Position => _file.Position;

    public string ReadString(int maxBytes, string what)
    {
        int n = ReadInt32(0, maxBytes, what + " length");
        var bytes = new byte[n];
        Read(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>True when a record follows, false at the trailer.</summary>
    public bool NextRecord()
    {
        Read(_scratch.AsSpan(0, 4));
        int tag = BinaryPrimitives.ReadInt32LittleEndian(_scratch);
        if (tag == CacheWriter.Tag(end: false))
        {
            _records++;
            return true;
        }
        if (tag == CacheWriter.Tag(end: true)) return false;
        throw new CacheDamagedException("a record does not start where one should");
    }

    /// <summary>Reads the trailer after <see cref="NextRecord"/> said it has come, and checks count and checksum.</summary>
    public void Finish()
    {
        int count = ReadInt32(0, int.MaxValue, "record count");
        if (count != _records) throw new CacheDamagedException($"{_records} records where the trailer says {count}");
        ulong expected = _hash.GetCurrentHashAsUInt64();
        if (Remaining != 8) throw new CacheDamagedException("the file does not end after its checksum");
        _file.ReadExactly(_scratch);
        if (BinaryPrimitives.ReadUInt64LittleEndian(_scratch) != expected) throw new CacheDamagedException("the checksum does not match");
    }

    public void Dispose() => _file.Dispose();
}
