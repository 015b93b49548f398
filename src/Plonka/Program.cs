using Plonka;
using Plonka.Engine;

var exitCode = CommandLine.Run(args, Launcher.Run, ServerHost.Serve);
return Runtime.IsRestartRequested ? Relaunch.Start(args) : exitCode;
