namespace Haulvane.Content;

public sealed partial class AmbienceSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() => [];
}
