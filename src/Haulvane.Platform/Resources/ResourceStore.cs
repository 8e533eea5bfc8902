namespace Haulvane.Platform.Resources;

/// <summary>
/// Sprites and sound clips by name, in the order they were added (the game's name arrays follow it).
/// A name given twice keeps its first picture, as a lookup by first index would.
/// </summary>
public sealed class ResourceStore
{
    private readonly List<SpriteAsset> _sprites = [];
    private readonly List<AudioClip> _clips = [];
    private readonly Dictionary<string, SpriteAsset> _spriteByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clipByName = new(StringComparer.Ordinal);

    /// <summary>A plain white square every host can draw; tinted, it makes bars, fades and panels.</summary>
    public const string WhiteSpriteName = "White";

    public ResourceStore()
    {
        WhiteSprite = new SpriteAsset(WhiteSpriteName, 4, 4);
        AddSprite(WhiteSprite);
    }

    public SpriteAsset WhiteSprite { get; }

    public IReadOnlyList<SpriteAsset> Sprites => _sprites;
    public IReadOnlyList<AudioClip> Clips => _clips;

    public void AddSprite(SpriteAsset sprite)
    {
        sprite.Id = _sprites.Count;
        _sprites.Add(sprite);
        _spriteByName.TryAdd(sprite.Name, sprite);
    }

    public void AddClip(AudioClip clip)
    {
        clip.Id = _clips.Count;
        _clips.Add(clip);
        _clipByName.TryAdd(clip.Name, clip);
    }

    public SpriteAsset? Sprite(string name) => _spriteByName.GetValueOrDefault(name);
    public AudioClip? Clip(string name) => _clipByName.GetValueOrDefault(name);
}
