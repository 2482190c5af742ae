using Sortie.Desktop;

namespace Sortie.Net.Tests;

public class NetOptionsTests
{
    public static TheoryData<string, string?> Lines => new()
    {
        { "--host", null },
        { "--host 47200 --key K7Q2ZP", null },
        { "--key K7Q2ZP --host 0", null },
        { "--join 127.0.0.1 --key K7Q2ZP", null },
        { "--join [::1]:47200 --key K7Q2ZP", null },
        { "--join pilot-two.local:5000 --key K7Q2ZP --headless --autopilot", null },
        { "--host 70000", "--host: '70000' is not a port from 1 to 65535 (or 0: any free one)" },
        { "--join 127.0.0.1:0 --key K7Q2ZP", "--join: '127.0.0.1:0' is not an address (a name or IP address, then :PORT if not 47123)" },
        { "--join a/b --key K7Q2ZP", "--join: 'a/b' is not an address (a name or IP address, then :PORT if not 47123)" },
        { "--join 127.0.0.1", null },
        { "--headless --join 127.0.0.1", "--join needs the host's --key KEY (a window asks for it)" },
        { "--host --key a-b", "--key: a key is 6 to 32 letters and digits" },
        { "--host --key K7Q2Z", "--key: a key is 6 to 32 letters and digits" },
        { "--key K7Q2ZP", "--key goes with --host or --join" },
        { "--host --join 127.0.0.1 --key K7Q2ZP", "--host and --join: a game is hosted or joined, not both" },
        { "--join 127.0.0.1 --key K7Q2ZP --seed 4", "--join plays the host's game: leave out --seed" },
        { "--host --replay x.sortie-replay", "a network game leaves out --replay, --games, --frames and --load" },
        { "--headless --host", "--headless needs --seconds S" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Network_options_are_read_or_refused_with_one_line(string line, string? error)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.Equal(error, parsed.Error);
        if (error == null) Assert.NotNull(parsed.Options!.Net);
    }
}
