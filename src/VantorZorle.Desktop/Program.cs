using VantorZorle.Desktop;
using VantorZorle.Engine;

return LaunchOptions.Run(args, options =>
{
    using var window = GameWindow.Open(options.Size);
    using var app = new App(device: new DesktopDevice());
    MainLoop.Run(window, app);
    return 0;
});
