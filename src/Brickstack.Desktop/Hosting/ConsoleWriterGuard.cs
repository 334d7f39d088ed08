using System.Text;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Wraps a console stream so that a terminal which has gone away does not end the run: when its
/// window closes the game gets SIGHUP and from then on every write to it fails with an I/O error,
/// which would throw out of the shutdown that keeps the player's progress. Such writes are dropped.
/// </summary>
public sealed class ConsoleWriterGuard : TextWriter
{
    private readonly TextWriter inner;
    private bool lost;

    public ConsoleWriterGuard(TextWriter inner)
    {
        this.inner = inner;
    }

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Puts guards around standard output and standard error.</summary>
    public static void Install()
    {
        Console.SetOut(new ConsoleWriterGuard(Console.Out));
        Console.SetError(new ConsoleWriterGuard(Console.Error));
    }

    public override void Write(char value) => Guarded(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Guarded(static (w, v) => w.Write(v), value);

    public override void WriteLine(string? value) => Guarded(static (w, v) => w.WriteLine(v), value);

    public override void Flush() => Guarded(static (w, _) => w.Flush(), 0);

    // static lambdas: nothing is allocated per write
    private void Guarded<T>(Action<TextWriter, T> write, T value)
    {
        if (lost)
        {
            return;
        }

        try
        {
            write(inner, value);
        }
        catch (IOException)
        {
            // a terminal that hung up never comes back
            lost = true;
        }
    }
}
