using System.Globalization;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>Names the trip's destination at the finish end of the GPS strip, in the player's language.</summary>
public sealed class DestinationLabel : Component
{
    public TextLabel textDestination = null!;

    protected override void Start()
    {
        var texts = this.Group<Game_Texts>(SceneGroups.SceneControllers);
        int city = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers).locationFuture;
        textDestination.Text = texts.GetLocalizedString("@C" + city.ToString(CultureInfo.InvariantCulture));
    }
}
