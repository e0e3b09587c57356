using System.Runtime.ExceptionServices;
using Glowpark.Desktop.Audio;
using Glowpark.Desktop.Rendering;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Glowpark.Game.Tools;
using Glowpark.Platform;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Everything of a windowed run that needs no window, made on a thread of its own while the window opens: the UI
/// fonts' glyphs (rasterised on workers of their own), the saves and the content, the sound device, the ads network and the platform services, then the host with its loading
/// scene entered. What goes wrong is said on stderr as it happens, exactly as it would be without the thread.
/// </summary>
internal sealed class PreparedGame : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly ScreenInfo _screen;
    private readonly string _fontsFolder;
    private readonly Thread _thread;
    private readonly TaskCompletionSource<GameSession?> _session = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ExceptionDispatchInfo? _failure;
    private bool _disposed;

    private PreparedGame(DesktopOptions options, ScreenInfo screen, string fontsFolder)
    {
        _options = options;
        _screen = screen;
        _fontsFolder = fontsFolder;
        // A thread of its own, not the pool's: the host is current on the thread that builds it, and this one ends.
        _thread = new Thread(Prepare) { IsBackground = true, Name = "Game preparation" };
    }

    /// <summary>The host's renderer, which the window's renderer is handed to once it exists.</summary>
    public LateRenderer Renderer { get; } = new();

    /// <summary>The fonts being rasterised; set once <see cref="WaitForSession"/> has returned.</summary>
    public FontPreparation? Fonts { get; private set; }

    public GameSession? Session { get; private set; }

    public AudioOutput? Audio { get; private set; }

    public HouseAdNetwork? Ads { get; private set; }

    public PlatformServices? Platform { get; private set; }

    public AutoplayDirector? Director { get; private set; }

    /// <summary>The window's mouse and keys, unless a script plays.</summary>
    public RaylibInput? WindowInput { get; private set; }

    /// <summary>The host, entered; null when the run cannot go on (see <see cref="ExitCode"/>).</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The exit code of a run that cannot go on; its reason is already on stderr.</summary>
    public int ExitCode { get; private set; } = 1;

    /// <summary>
    /// Starts preparing the run of <paramref name="options"/> on a screen of <paramref name="screen"/>, with the UI
    /// fonts of <paramref name="fontsFolder"/>.
    /// </summary>
    public static PreparedGame Start(DesktopOptions options, ScreenInfo screen, string fontsFolder)
    {
        var game = new PreparedGame(options, screen, fontsFolder);
        game._thread.Start();
        return game;
    }

    /// <summary>Waits for the saves and the content: the session, or null when the run cannot go on.</summary>
    public GameSession? WaitForSession() => _session.Task.GetAwaiter().GetResult();

    /// <summary>Waits until the game is ready or has failed; what failed unexpectedly is thrown here.</summary>
    public void Wait()
    {
        _thread.Join();
        _failure?.Throw();
    }

    private void Prepare()
    {
        try
        {
            Fonts = FontPreparation.Start(_fontsFolder);
            Session = GameSession.Open(_options);
            _session.SetResult(Session);
            if (Session is null)
                return;
            Audio = AudioOutput.Open(Session.Log);
            Director = _options.Autoplay ? new AutoplayDirector(Session.Content) : null;
            WindowInput = Director is null ? new RaylibInput() : null;
            IInputBackend input = Director is not null ? Director : WindowInput!;
            Ads = AdsNetworkStart.Create(_options);
            if (Ads is null)
                return;
            Platform = DesktopServices.Create(Session, _options, Ads);
            if (Platform is null)
                return;
            var host = DesktopHostFactory.CreateHost(_options, Session, Platform, input, Audio.Sink, Renderer, new RaylibFrameClock(), _screen);
            Host = host;
            if (Director is not null)
            {
                Director.Attach(host);
                Director.Reported += line => Console.WriteLine(GameLog.Escape(line));
            }
            if (!GameStart.Enter(host, Session, Platform, _options))
            {
                ExitCode = 2;
                Host = null;
                host.Dispose();
            }
        }
        catch (Exception ex)
        {
            _failure = ExceptionDispatchInfo.Capture(ex);
            _session.TrySetResult(Session);
        }
    }

    /// <summary>Waits for the thread, then closes what it opened, the host first and the saves last.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _thread.Join();
        Host?.Dispose();
        Ads?.Dispose();
        Audio?.Dispose();
        Session?.Dispose();
    }
}
