/*
 * Starts the warm-up, then returns the launch command's exit code.
 */
using PixelLoop;
using PixelLoop.Launch;

StartWarmUp.Begin();
return LaunchCommand.Invoke(args, GameProgram.Run, Console.Out, Console.Error);
