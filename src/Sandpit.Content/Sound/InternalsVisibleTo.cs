using System.Runtime.CompilerServices;

// The score parser and the arranger are checked directly by the engine tests.
[assembly: InternalsVisibleTo("Sandpit.Content.Tests")]
