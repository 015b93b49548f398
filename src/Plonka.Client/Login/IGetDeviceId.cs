namespace QV;

/// <summary>An SDK with a device id of its own, which then joins the login attributes.</summary>
public interface IGetDeviceId
{
    string GetDeviceId();
}
