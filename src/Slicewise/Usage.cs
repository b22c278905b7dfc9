/*
 * Holds the help text, which the launcher prints in two cases: on the output stream with exit code
 * 0 when help is asked for, and on the error stream with exit code 2, below the message, when the
 * command line cannot be parsed. The text is fixed except for the language tags, which come from
 * the shipped language table.
 */
using Slicewise.Game.Services;

namespace Slicewise;

/// <summary>The text of --help.</summary>
internal static class Usage
{
    /// <summary>
    /// Built once, when the type is initialised, because the tag list is a call and so rules out a
    /// const. The closing quotes' eight spaces are cut from each line, so an option line indented
    /// by ten prints with two; a text line indented by less does not compile. A literal brace would
    /// start an interpolation. The 540x960 default and the exit codes 0 to 4 are typed by hand
    /// here: change them together with LaunchOptions and the Launcher constants, as the compiler
    /// does not link them.
    /// </summary>
    public static readonly string Text = $"""
        Usage: Slicewise [options]

        Slice the food to the target length as the knife sweeps along it.
        Controls: Space, Enter or gamepad A to cut; Esc to pause; the mouse on the screen buttons;
        M to mute; F11 or Alt+Enter for fullscreen; the gear for the settings (kept in prefs.json).

        Options:
          --data-dir DIR     keep saves, the log and the device id in DIR
                             (default: $XDG_DATA_HOME/Slicewise or ~/.local/share/Slicewise;
                             %APPDATA%\Slicewise on Windows; ~/Library/Application Support/Slicewise on macOS)
          --lang TAG         language of the texts: {LanguageTable.Shipped.TagList()}
                             (default: the system's language)
          --size WxH         window size in pixels for this run (default: the last window's, or 540x960
                             fitted to the monitor); the window can be resized
          --fullscreen       start in borderless fullscreen (F11 or Alt+Enter switch it)
          --bar-mode         play every food in bar mode
          --seed N           seed the random choices (knife, effects) for a repeatable run
          --autoplay         a bot plays: it taps the screens' buttons and presses cut at the best moment
          --autoplay-miss P  with --autoplay: the bot misses a cut with chance P, from 0 to 1 (default 0)
          --autoplay-skill MS
                             with --autoplay: the bot presses with a timing error of standard deviation
                             MS milliseconds, as a player does (default 0: at the best moment)
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG at FILE (needs --frames, not --headless)
          --headless         run without a window: fixed 1/60 s steps, nothing drawn, no sound
          --no-audio         play no sound (the game also plays silently when no audio device opens)
          --verbose          show every log line on the console, not only errors and start-up notices
                             (the log file in the data directory always holds everything)
          --version          print the version
          --help             show this text

        Exit codes: 0 done, 1 the game could not run, 2 a bad command line,
        3 another Slicewise is already running on the same data directory,
        4 the game crashed (its report, crash-<time>.txt, is in the data directory).
        """;
}
