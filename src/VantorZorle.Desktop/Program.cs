/*
 * Passes the arguments on and returns play's result as exit code.
 */
using VantorZorle.Desktop;

return LaunchOptions.Run(args, options => Launcher.Play(options));
