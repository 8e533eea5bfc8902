namespace Haulvane.Content;

public sealed partial class EffectSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() => [];
}
