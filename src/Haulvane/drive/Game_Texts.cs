using Haulvane.Platform;
using Haulvane.Frame;
using Haulvane.Rules;

namespace Haulvane.Drive;

/// <summary>The driving scene's texts.</summary>
public sealed class Game_Texts : SceneTexts
{
    public string assetGameLocalization = "";

    protected override string TableText => assetGameLocalization;
    protected override string LogPrefix => "Game - ";
}
