using Haulvane.Platform;
using Haulvane.Frame;
using Haulvane.Rules;

namespace Haulvane.Lobby;

/// <summary>The lobby's texts. The lobby fills its labels from this table on its first frame.</summary>
public sealed class Lobby_Texts : SceneTexts
{
    public string assetLobbyLocalization = "";
    /// <summary>The lobby's coin counter.</summary>
    public TextLabel? textValue_Currency;

    protected override string TableText => assetLobbyLocalization;
    protected override string LogPrefix => "Lobby - ";
}
