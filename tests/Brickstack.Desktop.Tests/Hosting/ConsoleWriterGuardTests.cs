/*
 * Checks that ConsoleWriterGuard passes text on until its inner writer throws an IOException, then
 * drops everything after it.
 */
using System.Text;
using Brickstack.Desktop.Hosting;

namespace Brickstack.Desktop.Tests.Hosting;

public sealed class ConsoleWriterGuardTests
{
    [Fact]
    public void Writes_to_a_terminal_that_has_gone_are_dropped_instead_of_thrown()
    {
        var terminal = new HangingUpWriter();
        var guard = new ConsoleWriterGuard(terminal);

        guard.WriteLine("before");
        terminal.Gone = true;
        guard.WriteLine("the summary");
        guard.Write('x');
        guard.Write("more");
        guard.Flush();
        // The writer works again from here, so the missing "after" shows that the guard remembers
        // the loss.
        terminal.Gone = false;
        guard.WriteLine("after");

        // once lost the terminal is not tried again: a hung-up one never comes back
        Assert.Equal("before" + Environment.NewLine, terminal.Written.ToString());
    }

    private sealed class HangingUpWriter : TextWriter
    {
        public bool Gone { get; set; }

        public StringBuilder Written { get; } = new();

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Overriding the char overload is enough, because TextWriter's string and line overloads
        /// end up here by default.
        /// </summary>
        public override void Write(char value)
        {
            if (Gone)
            {
                throw new IOException("Input/output error");
            }

            Written.Append(value);
        }
    }
}
