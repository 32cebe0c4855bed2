/*
 * Returns the result of LaunchCommand.Invoke as the process's exit code.
 */
using PixelLoop;
using PixelLoop.Launch;

return LaunchCommand.Invoke(args, GameProgram.Run, Console.Out, Console.Error);
