using Plonka;

return CommandLine.Run(args, Launcher.Run);
