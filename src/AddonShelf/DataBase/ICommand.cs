namespace AddonShelf.DataBase;

/// <summary>One SQL statement (or a batch of them) as a value; building the text has no side effects.</summary>
public interface ICommand
{
    string Command();
}
