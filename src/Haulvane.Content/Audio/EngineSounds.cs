namespace Haulvane.Content;

public sealed partial class EngineSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() => [];
}
