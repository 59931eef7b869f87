using Glimvale.Desktop.CommandLine;

return GlimvaleCommandLine.Run(args, Console.Out, Console.Error);
