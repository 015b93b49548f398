using System.Net.NetworkInformation;
using System.Text;

namespace QV;

public static partial class Helper
{
    /// <summary>False only while mobile data is the one way out; true also without any connection.</summary>
    public static bool IsInWifi()
    {
        var kinds = NetworkInterface
            .GetAllNetworkInterfaces()
            .Where(link => link.OperationalStatus == OperationalStatus.Up)
            .Select(link => link.NetworkInterfaceType)
            .Where(kind => kind is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
            .ToList();
        return kinds is []
            || kinds.Exists(kind => kind is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2));
    }

    /// <summary>Always null: uploads carry no further information.</summary>
    public static string? GetUploadInfoJson(IKernel kernel, string action) => null;

    /// <summary>Posts one file as the form part "file", blocks until the answer is read, and gives its text.</summary>
    /// <exception cref="HttpRequestException">The server is out of reach or refuses.</exception>
    public static string HttpUploadFile(string url, string path, string? fileName)
    {
        if (string.IsNullOrEmpty(fileName))
            fileName = path[(path.LastIndexOf('\\') + 1)..];

        // These three would let the name end the part's header.
        var name = fileName.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A");
        var boundary = $"{Time.Clock.GetLocalNow().Ticks:X}";
        var head =
            $"\r\n--{boundary}\r\n"
            + $"Content-Disposition:form-data;name=\"file\";filename=\"{name}\"\r\n"
            + "Content-Type:application/octet-stream\r\n\r\n";
        var tail = $"\r\n--{boundary}--\r\n";

        using var request = new HttpRequestMessage(HttpMethod.Post, url);
        request.Content = new ByteArrayContent([
            .. Encoding.UTF8.GetBytes(head),
            .. File.ReadAllBytes(path),
            .. Encoding.UTF8.GetBytes(tail),
        ]);
        request.Content.Headers.TryAddWithoutValidation(
            "Content-Type",
            $"multipart/form-data;charset=utf-8;boundary={boundary}"
        );
        return HttpUtils.ReadText(request);
    }
}
