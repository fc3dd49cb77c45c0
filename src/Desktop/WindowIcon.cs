using Voltrun.Game.Art;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// The window's icon: painted on another thread from the start, given to the window once a frame is up, so the
/// player waits for the first frame and not for the icon.
/// </summary>
public sealed class WindowIcon
{
    private Task<byte[]>? painting = Task.Run(GameIcon.StraightPixels);

    /// <summary>Gives the icon to the window when it is painted; once.</summary>
    public void GiveTo(RaylibBackend backend, Log log)
    {
        if (painting is not { IsCompleted: true } painted)
        {
            return;
        }

        if (painted.IsCompletedSuccessfully)
        {
            backend.SetWindowIcon(painted.Result, GameIcon.Size);
        }
        else
        {
            log.Warning($"the window has no icon: {painted.Exception?.GetBaseException().Message}");
        }

        painting = null;
    }
}
