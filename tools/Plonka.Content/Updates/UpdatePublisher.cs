using System.IO.Compression;
using Plonka.Shared;

namespace Plonka.Content;

static class UpdatePublisher
{
    /// <summary>
    /// Makes the files the next update of the servers in that data folder. They may be running: the update appears all
    /// at once, and older ones stay for the clients that are downloading them.
    /// </summary>
    /// <returns>The update's number.</returns>
    public static int Publish(IReadOnlyDictionary<string, byte[]> files, string dataFolder)
    {
        var updates = ServerFiles.UpdatesIn(dataFolder);
        var number = ServerFiles.LatestUpdate(updates) + 1;
        var draft = Directory.CreateDirectory(Path.Join(updates, $"draft-{Guid.NewGuid():N}"));

        // Stored by digest, since a client would unpack a file whose address ends in ".zip".
        foreach (var (_, content) in files.Where(file => FileList.CanBeUpdated(file.Key)))
            File.WriteAllBytes(Path.Join(draft.FullName, FileList.DigestOf(content)), content);

        using (var zip = ZipFile.Open(Path.Join(draft.FullName, $"{number}.txt.zip"), ZipArchiveMode.Create))
        using (var list = zip.CreateEntry($"{number}.txt").Open())
            list.Write(FileList.Of(files, number));

        draft.MoveTo(Path.Join(updates, $"{number}"));
        return number;
    }
}
