/*
 * Turns each .sound.xml source into a WAV asset and a report row: assets and keys are registered
 * first, then rendering and checking run in parallel, each index writing only its own asset and
 * slot.
 */
using Plonka.Engine.Audio;

namespace Plonka.Content;

sealed class SoundCompiler : IContentCompiler
{
    public const string ReportName = "sounds.tsv";

    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build)
    {
        var sounds = new List<(SourceFile Source, Asset Asset)>();
        build.CompileEach(
            source => source.HasSuffix(".sound.xml"),
            source => sounds.Add((source, build.Assets.Add(source, ".wav", AssetKind.Sound, typeof(Sound))))
        );
        build.Keys.Declare(ContentKeyAttribute.Sound, sounds.Select(sound => sound.Asset.Name));

        // One slot per sound keeps the rows in the order of the list, whichever thread ends first;
        // a slot left null is dropped by OfType.
        var checks = new SoundCheck?[sounds.Count];
        Parallel.For(
            0,
            sounds.Count,
            index =>
                build.Check(() =>
                {
                    var (source, asset) = sounds[index];
                    asset.Data = SoundRecipe.ToWav(source, build.Cache);
                    checks[index] = SoundCheck.Of(source, asset.Name, build.Cache);
                    // Comes after the row is stored, so a refused sound's measurements are already
                    // in its slot when this throws.
                    checks[index]!.Refuse(source);
                })
        );
        build.AddReport(
            ReportName,
            SoundCheck.Header + string.Concat(checks.OfType<SoundCheck>().Select(check => check.Line))
        );
    }
}
