/*
 * Turns the arguments into LaunchOptions for the game or ServeOptions for the servers alone, and
 * returns the exit code of whichever ran. Run declares the options, gives the root command and
 * "serve" an action each, and only then parses. A custom parser reports bad text with AddError and
 * returns null; since any parse error ends Run before an action starts, a null that reaches an
 * action means the option was absent.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using Plonka.Engine.Rendering;

namespace Plonka;

/// <summary>The program's options.</summary>
static class CommandLine
{
    private const int UsageError = 2;
    private const int MinSide = 64;

    /// <summary>Runs <paramref name="play"/> or <paramref name="serve"/>, unless the arguments ask for help or are wrong.</summary>
    /// <returns>The exit code.</returns>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play, Func<ServeOptions, int> serve)
    {
        // Recursive makes the option valid after "serve" too, whose action reads it as well. The
        // default factory gives GetRequiredValue a folder when the option is absent.
        var data = new Option<string>("--data")
        {
            Description = "The folder for saves and settings.",
            HelpName = "DIR",
            DefaultValueFactory = _ => DefaultDataFolder(),
            Recursive = true,
        };
        var size = new Option<(int, int)?>("--size")
        {
            // The default is spelled out by hand because the option has no default factory: an
            // absent size stays null until the window is made.
            Description = "The window's size in pixels. [default: 9:16, fitted to the monitor]",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var automation = new Option<int?>("--automation")
        {
            Description = "Take automation calls on this loopback port; 0 is any free one.",
            HelpName = "PORT",
            CustomParser = ParsePort,
        };
        var server = new Option<string?>("--server")
        {
            Description = "The entry address of running servers, in place of the game's own.",
            HelpName = "URL",
            CustomParser = ParseAddress,
        };
        var port = new Option<int?>("--port")
        {
            Description = "The entry server's loopback port. [default: any free one]",
            HelpName = "N",
            CustomParser = ParsePort,
        };

        var serveCommand = new Command("serve", "Run the servers alone and print their entry address.") { port };
        serveCommand.SetAction(result => serve(new(result.GetRequiredValue(data), result.GetValue(port) ?? 0)));

        var command = new RootCommand("Plonka, a card-collecting tower-defence game.")
        {
            data,
            size,
            headless,
            automation,
            server,
            serveCommand,
            new Option<bool>(QV.CommandLine.cleanBeforeCreation)
            {
                Description = "Delete the stored preferences first.",
            },
        };
        command.SetAction(result =>
            play(
                new(
                    result.GetRequiredValue(data),
                    result.GetValue(size),
                    result.GetValue(headless),
                    result.GetValue(automation),
                    result.GetValue(server)
                )
            )
        );

        // Without a replacer, an argument that begins with @ is taken literally and not as the
        // name of a file with more arguments.
        var parsed = command.Parse(arguments, new() { ResponseFileTokenReplacer = null });
        // Only the first error is printed. The library's exception handler and its handling of
        // termination signals are both turned off: failures in an action reach the caller, and
        // ServerHost.Serve can register for the signals itself.
        if (parsed.Errors is not [var error, ..])
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });

        Console.Error.WriteLine($"{error.Message} See --help.");
        return UsageError;
    }

    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist yet. Otherwise a missing one
    /// would give an empty path, and the data folder would become relative to the current
    /// directory.
    /// </summary>
    private static string DefaultDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Launcher.Title
        );

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Exactly two parts must remain, and each must pass Side: 450x800 splits into 450 and 800,
        // whereas 450 alone, 450x800x2 and 63x800 end in the error below.
        if (text.Split('x', 'X') is [var width, var height] && (Side(width), Side(height)) is ({ } x, { } y))
            return (x, y);

        result.AddError($"--size takes WxH with sides of {MinSide} to {Texture.MaxSize} pixels, not '{text}'.");
        return null;

        static int? Side(string digits) =>
            int.TryParse(digits, out var side) && side is >= MinSide and <= Texture.MaxSize ? side : null;
    }

    /// <summary>
    /// Serves both --automation and --port, so the message takes the name from the result.
    /// </summary>
    private static int? ParsePort(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // The range of ushort is that of ports: 0 and 65535 pass, -1 and 65536 do not.
        if (ushort.TryParse(text, out var port))
            return port;

        result.AddError($"{result.Argument.Name} takes a port from 0 to {IPEndPoint.MaxPort}, not '{text}'.");
        return null;
    }

    private static string? ParseAddress(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // The scheme is checked as well, because a rooted file path can also count as an absolute
        // address. The result is the normalized form, with scheme and host in lower case, so it
        // can differ from what was typed.
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return address.AbsoluteUri;

        result.AddError($"--server takes an http or https address, not '{text}'.");
        return null;
    }
}
