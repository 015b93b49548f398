/*
 * Carries every call from the game to the host by method name. Call and Ask go through TryCall,
 * which resolves the target, invokes the method, casts the answer and turns any exception into an
 * error text. The lasting host objects are HostReferences, fetched from HostApplication.entry on
 * first use and forgotten on a runtime reset.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static QV.NativeDefines;

namespace QV;

/// <summary>The calls into the host application. No operation throws: a failure is logged and answered with a default.</summary>
public static partial class AndroidNative
{
    /// <summary>
    /// Creating a reference stores only the getter's name, so a host may still set its entry until
    /// the first call.
    /// </summary>
    private static readonly HostReference s_BaseGameActivity = new(Method_BaseGameActivityGetBaseGameActivity);
    private static readonly HostReference s_SDK = new(Method_BaseGameActivityGetSDK);
    private static readonly HostReference s_Native = new(Method_BaseGameActivityGetNativePlatform);
    private static readonly HostReference s_CommonSDK = new(Method_BaseGameActivityGetCommonSDK);
    private static readonly HostReference s_MobShareSDK = new(Method_BaseGameActivityGetMobShareSDK);

    /// <summary>
    /// A new host may differ in its downloader, so the remembered probe is dropped along with the
    /// host objects.
    /// </summary>
    static AndroidNative() => Runtime.OnReset(() => s_DownloaderSupport = null);

    /// <summary>
    /// These properties follow the reference outside TryCall, so an exception from the host's
    /// getter reaches the caller.
    /// </summary>
    public static HostObject? baseGameActivity => s_BaseGameActivity.Get();

    public static HostObject? sdk => s_SDK.Get();

    public static HostObject? nativePlatform => s_Native.Get();

    public static HostObject? commonSDK => s_CommonSDK.Get();

    public static HostObject? mobShareSDK => s_MobShareSDK.Get();

    /// <summary>
    /// Passes the operation on explicitly; otherwise the log would name Call instead of the public
    /// method.
    /// </summary>
    private static void Call(
        Target target,
        string method,
        object?[]? args = null,
        [CallerMemberName] string operation = ""
    ) => Ask<object?>(target, method, null, args, operation);

    private static T Ask<T>(
        Target target,
        string method,
        T fallback,
        object?[]? args = null,
        [CallerMemberName] string operation = ""
    )
    {
        // A null answer to a string or object question gives the fallback without a log entry,
        // since the call itself succeeded.
        if (TryCall(target, method, args, out T? answer, out string? error))
            return answer ?? fallback;

        Debugger.LogError($"{operation} Error {error}");
        return fallback;
    }

    private static bool TryCall<T>(
        Target target,
        string method,
        object?[]? args,
        out T? answer,
        [NotNullWhen(false)] out string? error
    )
    {
        // For a value type such as int, casting a null answer throws, so it counts as a failure
        // and ends in the fallback.
        try
        {
            HostObject host =
                target.found ?? target.reference?.Get() ?? throw new InvalidOperationException("no host object");
            (answer, error) = ((T?)host.Call(method, args ?? []), null);
            return true;
        }
        catch (Exception failure)
        {
            (answer, error) = (default, failure.Message);
            return false;
        }
    }

    /// <summary>What a call goes to. A reference is followed inside the guard, since following it may fail too.</summary>
    private readonly record struct Target(HostObject? found, HostReference? reference)
    {
        /// <summary>
        /// The two conversions let callers pass an object or a reference alike. A null object is
        /// allowed and fails later, inside TryCall.
        /// </summary>
        public static implicit operator Target(HostObject? found) => new(found, null);

        public static implicit operator Target(HostReference reference) => new(null, reference);
    }

    /// <summary>One of the host's lasting objects. It is asked for until the host hands it out, and then kept.</summary>
    private sealed class HostReference
    {
        private readonly string m_Getter;
        private HostObject? m_Object;

        public HostReference(string getter)
        {
            m_Getter = getter;
            Runtime.OnReset(() => m_Object = null);
        }

        /// <summary>
        /// A null answer is not kept, so the next call asks again. Once an object is held, a
        /// changed entry is noticed only after a reset.
        /// </summary>
        public HostObject? Get() => m_Object ??= (HostObject?)HostApplication.entry.Call(m_Getter);
    }
}
