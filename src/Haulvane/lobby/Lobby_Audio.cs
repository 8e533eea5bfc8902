using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Lobby;

/// <summary>The lobby's sound: sets its music to the music's volume on the first frame.</summary>
public sealed class Lobby_Audio : Component
{
    public AudioSource asrcMenuRockMusic = null!;

    // The music plays on the progress store's persistent group, so it runs on through scene changes; the group
    // that survives is only known once the scene exists.
    protected override void Awake() =>
        asrcMenuRockMusic = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers).GameObject.GetComponent<AudioSource>()
            ?? throw new InvalidOperationException("the progress store's group carries no music");

    protected override void Start() => asrcMenuRockMusic.Volume = MenuRockMusic;
}
