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
    /// <summary>Absent only in a scene started without the intro, which its camera replaces by the intro at once.</summary>
    public Template_Data? ctrlTemplateData;

    protected abstract string TableText { get; }
    protected abstract string LogPrefix { get; }

    protected override void Awake()
    {
        ctrlTemplateData = SceneGroups.FindOptional<Template_Data>(Runtime, SceneGroups.TemplateControllers);
        (array, columnsCount, rowsCount) = Template_Texts.LoadTable(Runtime, TableText, LogPrefix);
    }

    public string GetLocalizedString(string identifier) =>
        Template_Texts.Lookup(array, columnsCount, rowsCount, ctrlTemplateData?.language ?? "English", identifier);
}
