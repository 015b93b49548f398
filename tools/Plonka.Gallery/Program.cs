/*
 * Takes the pictures whose names match a filter, in each chosen variant, or keeps a single one
 * running with --live. It exits with 0 when all went well, 1 when some picture had faults, and 2
 * when the arguments are wrong or nothing matches.
 */
using Plonka.Engine.Desktop;
using Plonka.Gallery;

const string One = "--one";
const string Live = "--live";

// The name must match exactly, case included. An unknown one falls through to the usage text,
// since --live starts with a dash.
if (args is [Live, var name] && Picture.FindAll().FirstOrDefault(picture => picture.Name == name) is { } shown)
{
    using var showroom = new DesktopWindow("Plonka gallery", Variant.All[0].Size, waitsForMonitor: false);
    Showroom.Run(showroom, shown, Variant.All[0]);
    return 0;
}

var words = Array.FindAll(args, argument => argument != One);
if (words.Length is not (1 or 2) || words.Any(word => word.StartsWith('-')))
{
    Console.Error.WriteLine($"Usage: Plonka.Gallery FOLDER [PART-OF-A-NAME] [{One}]");
    Console.Error.WriteLine($"Writes NAME.LANGUAGE.SHAPE.png for each screen; with {One} only in English at 9:16.");
    Console.Error.WriteLine($"Or: Plonka.Gallery {Live} NAME, which keeps that screen running.");
    return 2;
}

// Without a second word the filter is empty, which every name contains.
var filter = words.ElementAtOrDefault(1) ?? "";
var pictures = Picture
    .FindAll()
    .Where(picture => picture.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .ToList();
if (pictures.Count == 0)
{
    Console.Error.WriteLine($"No picture has '{filter}' in its name.");
    return 2;
}

var variants = args.Contains(One) ? Variant.All[..1] : Variant.All;
using var window = new DesktopWindow("Plonka gallery", variants[0].Size, waitsForMonitor: false);
var photographer = new Photographer(window, Directory.CreateDirectory(words[0]).FullName);
// Counting calls Take for every pair, so one failure does not stop the rest.
var failed = variants.Sum(variant => pictures.Count(picture => !photographer.Take(picture, variant)));

Console.WriteLine($"{variants.Length * pictures.Count} pictures in {words[0]}, {failed} with faults.");
return failed == 0 ? 0 : 1;
