using Plonka;
using Plonka.Engine;

// Nothing that the game prints may command the terminal, whatever it quotes.
Console.SetOut(Printable.Escaping(Console.Out));
Console.SetError(Printable.Escaping(Console.Error));
var exitCode = CommandLine.Run(args, Launcher.Run, ServerHost.Serve);
return Runtime.IsRestartRequested ? Relaunch.Start(args) : exitCode;
