namespace Haulvane.Content;

public sealed partial class MusicSounds : ISoundFamily
{
    public IEnumerable<SoundRecipe> Recipes() => [];
}
