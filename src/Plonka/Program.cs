using Plonka;

return CommandLine.Run(args, Launcher.Run, ServerHost.Serve);
