using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase;

/// <summary>
/// A statement whose values travel beside its text as parameters: the text is the same for every value, so the
/// connection prepares it once and runs it again for each new value (a card read per card scrolled past).
/// </summary>
public interface IBoundCommand : ICommand
{
    /// <summary>Sets the value of each parameter the text names; called before every run.</summary>
    void Bind(SqliteParameterCollection parameters);
}
