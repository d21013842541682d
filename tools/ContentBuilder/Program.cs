/*
 * Reads and checks the content folder, then writes the database, and tells the caller how it went
 * by exit code: 0 for success, 1 for content, file or database errors, 2 for wrong arguments.
 */
using Pebblequest.ContentBuilder;

// Builds the packaged game database from the text sources in content/.
// Usage: Pebblequest.ContentBuilder <content folder> <output .sqlite file>

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Pebblequest.ContentBuilder <content folder> <output file>");
    return 2;
}
var contentDir = args[0];
var output = args[1];
try
{
    var content = GameContent.Read(contentDir);
    // Any content error stops the run before DatabaseWriter is called, so an existing output stays
    // untouched.
    if (content.Errors.Count > 0)
    {
        foreach (var error in content.Errors) Console.Error.WriteLine(error);
        Console.Error.WriteLine($"{content.Errors.Count} content error(s); {output} not written.");
        return 1;
    }
    DatabaseWriter.Write(content, File.ReadAllText(Path.Combine(contentDir, "schema.sql")), output);
    Console.WriteLine($"{output}: {content.Questions.Count} questions, {content.CardTexts.Count} cards, {content.ScreenTexts.Count} screen texts, {content.CornerTexts.Count} corner texts.");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
{
    // Only the expected file, permission and SQLite failures end up here; other exceptions surface
    // with their stack trace.
    Console.Error.WriteLine($"error PQC002: {e.Message}");
    return 1;
}
