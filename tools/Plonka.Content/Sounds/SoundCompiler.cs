using Plonka.Engine.Audio;

namespace Plonka.Content;

sealed class SoundCompiler : IContentCompiler
{
    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build)
    {
        var sounds = new List<(SourceFile Source, Asset Asset)>();
        build.CompileEach(
            source => source.HasSuffix(".sound.xml"),
            source => sounds.Add((source, build.Assets.Add(source, ".wav", AssetKind.Sound, typeof(Sound))))
        );
        build.Keys.Declare(ContentKeyAttribute.Sound, sounds.Select(sound => sound.Asset.Name));
        Parallel.ForEach(
            sounds,
            sound => build.Check(() => sound.Asset.Data = SoundRecipe.ToWav(sound.Source, build.Cache))
        );
    }
}
