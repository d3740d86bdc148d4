using VantorZorle.Desktop;

return LaunchOptions.Run(args, Launcher.Play);
