#pragma warning disable IDE1006 // the constant names are the layer's contract
namespace Shared.Database;

public partial class SQLiteHelper
{
    /// <summary>The layer's constants: file name, result codes and storage classes.</summary>
    public static class Define
    {
        public const string DB_NAME = "tmp.png";

        public const int SQLITE_OK = 0;
        public const int SQLITE_ERROR = 1;
        public const int SQLITE_INTERVAL = 2;
        public const int SQLITE_ROW = 100;
        public const int SQLITE_DONE = 101;

        public const int SQLITE_INTEGER = 1;
        public const int SQLITE_FLOAT = 2;
        public const int SQLITE_TEXT = 3;
        public const int SQLITE_BLOB = 4;
        public const int SQLITE_NULL = 5;

        private static string? _databasePath;
        private static string? _pathFolder;

        /// <summary>
        /// The data folder joined with <see cref="DB_NAME"/>. Computed at first use and again whenever the
        /// host (or a test) points the data folder elsewhere.
        /// </summary>
        public static string DatabasePath
        {
            get
            {
                var folder = Brumbly.Engine.Core.Application.persistentDataPath;
                if (_databasePath is null || _pathFolder != folder)
                {
                    _pathFolder = folder;
                    _databasePath = Path.Combine(folder, DB_NAME);
                }
                return _databasePath;
            }
        }

        /// <summary>Forgets the computed path so the next use reads the data folder again.</summary>
        public static void ResetForTests()
        {
            _databasePath = null;
            _pathFolder = null;
        }
    }
}
