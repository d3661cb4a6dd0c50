namespace Sandpit.Content;
