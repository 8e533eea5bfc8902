using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Frame;

/// <summary>
/// The pattern the lobby's and the driving scene's text holders share: their own table, read on creation, and
/// a lookup in the player's language without a fallback.
/// </summary>
public abstract class SceneTexts : Component
{
    public string[,] array = new string[0, 0];
    public int columnsCount;
    public int rowsCount;
    public Template_Data? ctrlTemplateData;

    protected abstract string TableText { get; }
    protected abstract string LogPrefix { get; }

    protected override void Awake()
    {
        ctrlTemplateData = Runtime.FindWithTag(SceneGroups.TemplateControllers)?.GetComponent<Template_Data>();
        (array, columnsCount, rowsCount) = Template_Texts.LoadTable(Runtime, TableText, LogPrefix);
    }

    public string GetLocalizedString(string identifier) =>
        Template_Texts.Lookup(array, columnsCount, rowsCount, ctrlTemplateData?.language ?? "English", identifier);
}

/// <summary>The lobby's texts. The lobby fills its labels from this table on its first frame.</summary>
public sealed class Lobby_Texts : SceneTexts
{
    public string assetLobbyLocalization = "";
    /// <summary>The lobby's coin counter.</summary>
    public TextLabel? textValue_Currency;

    protected override string TableText => assetLobbyLocalization;
    protected override string LogPrefix => "Lobby - ";
}

/// <summary>The driving scene's texts.</summary>
public sealed class Game_Texts : SceneTexts
{
    public string assetGameLocalization = "";

    protected override string TableText => assetGameLocalization;
    protected override string LogPrefix => "Game - ";
}
