namespace QV;

/// <summary>A row of the drop boxes, of which the client knows no column.</summary>
public sealed class TDItemDropbox;

/// <summary>The drop boxes have no file in the client, so there is nothing for the load hooks to do.</summary>
public static class TDItemDropboxTable
{
    public static void ClearExtend() { }

    public static void CompleteRowHead(int key) { }

    public static void CompleteRowAdd(TDItemDropbox row) { }

    public static void CompleteExtend() { }
}
