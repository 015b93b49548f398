namespace QV;

/// <summary>A view that can show its data anew.</summary>
public interface IRefreshUI
{
    void Refresh();
}
