/*
 * Marks the runtime as started, then returns the command line's result as exit code.
 */
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Startup;

StartupTimeline.Mark("runtime up");

return GlimvaleCommandLine.Run(args, Console.Out, Console.Error);
