namespace QV;

public static class FileHelper
{
    /// <summary>Gives true for a file that is to be skipped.</summary>
    public delegate bool CopyDirFileFilter(string fileName);

    /// <summary>Leaves the folder there and empty.</summary>
    public static void RebuildDir(string dir)
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// Copies a folder tree over whatever is at the destination. The filter sees only the top folder's own files.
    /// File-system failures reach the caller.
    /// </summary>
    public static void CopyDir(string srcDir, string dstDir, CopyDirFileFilter? fileFilter = null)
    {
        var source = new DirectoryInfo(srcDir);
        if (!source.Exists)
            return;

        // Listed before anything is created, so that a destination inside the source is not copied into itself.
        DirectoryInfo[] folders = source.GetDirectories("*", SearchOption.AllDirectories);
        FileInfo[] files = source.GetFiles("*", SearchOption.AllDirectories);

        Directory.CreateDirectory(dstDir);
        foreach (DirectoryInfo folder in folders)
            Directory.CreateDirectory(Path.Join(dstDir, Path.GetRelativePath(srcDir, folder.FullName)));

        foreach (FileInfo file in files)
        {
            string relative = Path.GetRelativePath(srcDir, file.FullName);
            bool skipped = relative == file.Name && fileFilter?.Invoke(file.Name) == true;
            if (!skipped)
                file.CopyTo(Path.Join(dstDir, relative), overwrite: true);
        }
    }
}
