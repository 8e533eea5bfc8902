namespace Haulvane.Services;

/// <summary>
/// An ad network whose videos the game shows itself, on its own sponsored screen (the local stand-in does; a
/// real SDK draws its own and does not offer this).
/// </summary>
public interface ISponsoredVideo
{
    /// <summary>The video on the screen now, if any.</summary>
    AdPlayback? Showing { get; }
    /// <summary>The player closes the video.</summary>
    void Close();
    /// <summary>The player taps the video itself.</summary>
    void Click();
}
