/*
 * Hands the arguments and console streams to Launcher, whose result becomes the exit code.
 */
using Longhaul.Desktop;

return Launcher.Run(args, Console.Out, Console.Error);
