using System.Numerics;
using SDL;
using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>Passes the window's events on to an app, in canvas units, and turns text input on and off as the app asks.</summary>
sealed unsafe class WindowInput(GameWindow window, App app)
{
    const int CaretHeight = 32;

    Vector2? caret;

    /// <summary>True once the window has shown anything but the last drawing: it was uncovered, resized or restored.</summary>
    public bool Exposed { get; set; } = true;

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next)) Handle(next);
    }

    static Key? KeyOf(SDL_KeyboardEvent key) => key.key switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => key.repeat ? null : Key.Back,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(key.key - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_KP_1 and <= SDL_Keycode.SDLK_KP_9 => Key.Digit1 + (int)(key.key - SDL_Keycode.SDLK_KP_1),
        SDL_Keycode.SDLK_KP_0 => Key.Digit0,
        SDL_Keycode.SDLK_V when !key.down || (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 => Key.Paste,
        _ => null,
    };

    void Handle(SDL_Event happened)
    {
        var input = app.Input;
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                app.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
                or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                Exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.QueueMove(ToCanvas(happened.motion.x, happened.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.QueuePress(ToCanvas(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.QueueRelease(ToCanvas(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.QueueWheel(happened.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(happened.key) is { } key:
                input.QueueKeyDown(key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(happened.key) is { } key:
                input.QueueKeyUp(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.QueueText(happened.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.QueueComposition(happened.edit.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// Turns text input on or off as the frames just run left it, before the window's next events are read: a key that
    /// comes after the frame that gave a field the focus is then taken as text, however soon after it comes.
    /// </summary>
    public void FollowCaret()
    {
        if (caret == app.Input.TextCaret) return;
        caret = app.Input.TextCaret;
        if (caret is not { } onCanvas)
        {
            SDL_StopTextInput(window.Handle);
            return;
        }
        var (centre, scale) = Mapping();
        var inWindow = centre + onCanvas / scale;
        var area = new SDL_Rect { x = (int)inWindow.X, y = (int)inWindow.Y - CaretHeight / 2, w = 1, h = CaretHeight };
        SDL_SetTextInputArea(window.Handle, &area, 0);
        SDL_StartTextInput(window.Handle);
    }

    Vector2 ToCanvas(float x, float y)
    {
        var (centre, scale) = Mapping();
        return (new Vector2(x, y) - centre) * scale;
    }

    /// <summary>The canvas's centre in the window, and canvas units per window unit along each axis.</summary>
    (Vector2 Centre, Vector2 Scale) Mapping()
    {
        int width, height;
        SDL_GetWindowSize(window.Handle, &width, &height);
        float scale = Ui.Height / Renderer.CanvasArea(width, height).Height;
        return (new Vector2(width, height) / 2, new(scale, -scale));
    }
}
