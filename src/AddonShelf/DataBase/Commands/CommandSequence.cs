/*
 * Helps commands made of other commands: Copy checks and freezes the list, Join turns it into one
 * text.
 */
namespace AddonShelf.DataBase.Commands;

internal static class CommandSequence
{
    // A private copy, so a caller that changes its array later cannot change the command.
    public static IReadOnlyList<ICommand> Copy(IEnumerable<ICommand> commands, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(commands, parameterName);
        // Copied before the null check, so the sequence is enumerated once and what was checked is
        // what is kept.
        var copy = commands.ToArray();
        if (Array.IndexOf(copy, null) >= 0)
        {
            throw new ArgumentException("The sequence holds a missing command.", parameterName);
        }

        return Array.AsReadOnly(copy);
    }

    /// <summary>
    /// The separator follows every command, the last included: A and B with ';' give "A;B;", and an
    /// empty list gives an empty string.
    /// </summary>
    public static string Join(IReadOnlyList<ICommand> commands, char separator)
    {
        var text = new System.Text.StringBuilder();
        foreach (var command in commands)
        {
            text.Append(command.Command()).Append(separator);
        }

        return text.ToString();
    }
}
