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

    public override void Write(char value)
    {
        if (!lost)
        {
            try
            {
                inner.Write(value);
            }
            catch (IOException)
            {
                lost = true;
            }
        }
    }

    public override void Write(string? value)
    {
        if (!lost)
        {
            try
            {
                inner.Write(value);
            }
            catch (IOException)
            {
                lost = true;
            }
        }
    }

    public override void WriteLine(string? value)
    {
        if (!lost)
        {
            try
            {
                inner.WriteLine(value);
            }
            catch (IOException)
            {
                lost = true;
            }
        }
    }

    public override void Flush()
    {
        if (!lost)
        {
            try
            {
                inner.Flush();
            }
            catch (IOException)
            {
                lost = true;
            }
        }
    }
}
