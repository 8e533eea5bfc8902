using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.Frame;

/// <summary>Sprites and sound clips by name, and one-shot sounds that play whatever the time scale.</summary>
public sealed class Template_Resources : Component
{
    public SpriteAsset[] sprites = [];
    public string[] stringsSpritesNames = [];
    public AudioClip[] audioClips = [];
    public string[] stringsAudioClipsNames = [];
    public float fActualTimeScale;

    protected override void Awake()
    {
        sprites = [.. Runtime.Resources.Sprites];
        stringsSpritesNames = sprites.Select(s => s.Name).ToArray();
        audioClips = [.. Runtime.Resources.Clips];
        stringsAudioClipsNames = audioClips.Select(c => c.Name).ToArray();
    }

    /// <summary>The sprite at the first index with that name, or none.</summary>
    public SpriteAsset? GetSprite(string name)
    {
        int i = Array.IndexOf(stringsSpritesNames, name);
        return i < 0 ? null : sprites[i];
    }

    public void PlaySound(string audioName, float volume)
    {
        fActualTimeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 1f;
        int i = Array.IndexOf(stringsAudioClipsNames, audioName);
        // An unknown name is a missing asset, not a reason to stop the game: it stays silent and is logged.
        if (i >= 0) Runtime.Audio.PlayOneShot(audioClips[i], volume);
        else Runtime.Log.Error($"No sound named {audioName}");
        Runtime.Time.TimeScale = fActualTimeScale;
    }
}
