/*
 * Builds the help as one string and leaves printing to the caller. Option lines follow OptionTable
 * in its order, so an option added there appears by itself, while an environment variable needs
 * its own line here.
 */
using System.Text;
using Curbside.Game.Hosting;

namespace Curbside.Desktop.CommandLine;

/// <summary>The text printed by --help: the option table's lines, then the environment variables.</summary>
internal static class Usage
{
    /// <summary>The column the help lines start in.</summary>
    private const int HelpColumn = 23;

    /// <summary>The column the environment variables' descriptions start in.</summary>
    private const int EnvironmentColumn = 27;

    private const string Indent = "  ";

    public static string Text(IReadOnlyCollection<string> scenes, string defaultScene)
    {
        var text = new StringBuilder();
        text.AppendLine("Curbside - park in the city.");
        text.AppendLine();
        text.AppendLine("Usage: Curbside [options]");
        text.AppendLine();
        // Only the synopsis and help of each option are read here, so the context's callback just
        // answers false.
        foreach (var option in OptionTable.For(new CommandLineContext(scenes, defaultScene, static _ => false)))
        {
            var lines = option.Help.Split('\n');
            // Padding stops one short of the column and a space follows, so a synopsis over 20
            // characters shifts its help right but never touches it.
            text.Append((Indent + option.Synopsis).PadRight(HelpColumn - 1)).Append(' ').AppendLine(lines[0]);
            foreach (var line in lines.Skip(1))
                text.Append(' ', HelpColumn).AppendLine(line);
        }
        text.AppendLine();
        text.AppendLine("Environment (the command line wins over it, and it wins over the settings file):");
        text.AppendLine(EnvironmentLine(EnvironmentSettings.PublisherUrlVariable, $"like {OptionTable.PublisherUrl}"));
        text.AppendLine(EnvironmentLine(EnvironmentSettings.PublisherKeyVariable, "the 32-character publisher cipher key"));
        text.AppendLine(EnvironmentLine($"{EnvironmentSettings.NoPublisherVariable}=1", $"like {OptionTable.NoPublisher}"));
        // Append, not AppendLine: the text ends without a line break.
        text.Append(EnvironmentLine($"{EnvironmentSettings.NoAdsVariable}=1", $"like {OptionTable.NoAds}"));
        return text.ToString();
    }

    /// <summary>
    /// No gap is guaranteed here: after the indent, 24 characters leave one space, 25 leave none.
    /// </summary>
    private static string EnvironmentLine(string variable, string help) => (Indent + variable).PadRight(EnvironmentColumn) + help;
}
