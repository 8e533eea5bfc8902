using System.Runtime.InteropServices;

namespace Haulvane.Desktop;

/// <summary>
/// One sprite's cell as BC3 blocks, in native memory so that it is given back the moment the last user (the
/// upload on the game thread, the cache writer) is done with it, whatever the garbage collector does.
/// </summary>
public sealed unsafe class SpriteRecord
{
    private byte* _blocks;
    private int _refs = 1;

    internal SpriteRecord(int index, AtlasRegion region, bool trusted)
    {
        Index = index;
        Region = region;
        Trusted = trusted;
        Length = ByteCount(region);
        _blocks = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    /// <summary>Bytes of BC3 blocks a region's cell takes.</summary>
    public static int ByteCount(AtlasRegion r) => r.CellWidth / 4 * (r.CellHeight / 4) * BlockCompression.Bc3BlockBytes;

    /// <summary>Index of the sprite in the loader's recipe list.</summary>
    public int Index { get; }
    public AtlasRegion Region { get; }
    /// <summary>Painted in this process; a record read from a cache is trusted only once the whole file checks out.</summary>
    public bool Trusted { get; }
    /// <summary>Every pixel of the picture is opaque (an opaque picture over the whole view hides what lies beneath).</summary>
    public bool Opaque { get; internal set; }
    public int Length { get; }

    public ReadOnlySpan<byte> Blocks => new(_blocks, Length);
    internal Span<byte> Writable => new(_blocks, Length);

    internal void AddRef() => Interlocked.Increment(ref _refs);

    public void Release()
    {
        if (Interlocked.Decrement(ref _refs) != 0) return;
        var p = _blocks;
        _blocks = null;
        NativeMemory.Free(p);
    }
}
