// Turns the localization source (assets/localization/*.tsv, UTF-8) into the table resource the
// game loads (assets/Resources/Localization.bytes, UTF-16 little-endian).
//
// This file is compiled twice: into Gravelon.Tools (the "loc" command, the tests) and, by the
// game project's build, as an inline MSBuild task that regenerates the resource when the source
// is newer. The build compiles it against .NET Standard, so it keeps to what that offers; the task
// class at the end exists only there (.NET defines NET, the inline build does not).
#nullable enable
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Gravelon.Tools
{
    /// <summary>
    /// Source format: one file or more, each beginning with the header "KEY" and the seven language
    /// column names, tab-separated; then one row per key: the key and a text for every column.
    /// Blank lines and lines beginning with "#" are skipped. A line break in a text is written as
    /// backslash and "n". A row with a missing or extra column, an empty text, a bad key or a key
    /// already used (in any file) is rejected with its file and line.
    /// </summary>
    public static class LocalizationTable
    {
        public const string HEADER_KEY = "KEY";
        public const string SOURCE_PATTERN = "*.tsv";

        /// <summary>The language columns, in the order of the game's language values.</summary>
        public static readonly string[] COLUMNS =
        {
            "English", "Portuguese (Brazil)", "Russian (Russia)", "French", "German", "Italian", "Spanish (Latin America)",
        };

        /// <summary>A rejected line of the source.</summary>
        public sealed class Problem
        {
            public readonly string file;
            public readonly int line;
            public readonly string message;

            public Problem(string file, int line, string message)
            {
                this.file = file;
                this.line = line;
                this.message = message;
            }

            public override string ToString() => file + "(" + line + "): " + message;
        }

        /// <summary>One key with its texts, in column order.</summary>
        public sealed class Row
        {
            public readonly string key;
            public readonly string[] texts;
            public readonly string file;
            public readonly int line;

            public Row(string key, string[] texts, string file, int line)
            {
                this.key = key;
                this.texts = texts;
                this.file = file;
                this.line = line;
            }
        }

        /// <summary>The source files of a folder, in ordinal order of their names.</summary>
        public static string[] SourceFiles(string folder)
        {
            var files = Directory.GetFiles(folder, SOURCE_PATTERN);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }

        /// <summary>The resource bytes built from every source file of <paramref name="folder"/>; null when a problem was found.</summary>
        public static byte[]? Build(string folder, List<Problem> problems)
        {
            if (!Directory.Exists(folder))
            {
                problems.Add(new Problem(folder, 0, "the localization source folder does not exist"));
                return null;
            }
            var files = SourceFiles(folder);
            if (files.Length == 0)
            {
                problems.Add(new Problem(folder, 0, "no " + SOURCE_PATTERN + " file in the localization source folder"));
                return null;
            }
            var rows = Read(files, problems);
            return problems.Count == 0 ? Write(rows) : null;
        }

        /// <summary>Reads and checks the rows of the files, in order; problems are added to <paramref name="problems"/>.</summary>
        public static List<Row> Read(IEnumerable<string> files, List<Problem> problems)
        {
            var rows = new List<Row>();
            var seen = new Dictionary<string, Row>(StringComparer.Ordinal);
            foreach (var file in files) ReadFile(file, rows, seen, problems);
            return rows;
        }

        static void ReadFile(string file, List<Row> rows, Dictionary<string, Row> seen, List<Problem> problems)
        {
            string content;
            try
            {
                content = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(file));
            }
            catch (DecoderFallbackException)
            {
                problems.Add(new Problem(file, 0, "the file is not UTF-8 text"));
                return;
            }
            if (content.Length > 0 && content[0] == '\uFEFF') content = content.Substring(1);

            var lines = content.Split('\n');
            bool headerSeen = false;
            for (int n = 0; n < lines.Length; n++)
            {
                int lineNumber = n + 1;
                var line = lines[n];
                if (line.EndsWith("\r", StringComparison.Ordinal)) line = line.Substring(0, line.Length - 1);
                if (line.Trim().Length == 0 || line.StartsWith("#", StringComparison.Ordinal)) continue;

                var fields = line.Split('\t');
                if (!headerSeen)
                {
                    headerSeen = true;
                    if (!IsHeader(fields))
                        problems.Add(new Problem(file, lineNumber,
                            "the first row must be the header \"" + HEADER_KEY + "\" and the columns " + string.Join(", ", COLUMNS) + ", tab-separated"));
                    continue;
                }
                var row = ReadRow(file, lineNumber, fields, problems);
                if (row == null) continue;

                if (row.key == HEADER_KEY)
                {
                    problems.Add(new Problem(file, lineNumber, "the key \"" + HEADER_KEY + "\" is the header's"));
                    continue;
                }
                if (seen.TryGetValue(row.key, out var first))
                {
                    problems.Add(new Problem(file, lineNumber,
                        "duplicate key \"" + row.key + "\" (first in " + first.file + "(" + first.line + "))"));
                    continue;
                }
                seen.Add(row.key, row);
                rows.Add(row);
            }
            if (!headerSeen) problems.Add(new Problem(file, 1, "the file has no header row"));
        }

        static bool IsHeader(string[] fields)
        {
            if (fields.Length != COLUMNS.Length + 1 || fields[0] != HEADER_KEY) return false;
            for (int i = 0; i < COLUMNS.Length; i++)
                if (fields[i + 1] != COLUMNS[i]) return false;
            return true;
        }

        static Row? ReadRow(string file, int line, string[] fields, List<Problem> problems)
        {
            var key = fields[0];
            if (!IsKey(key))
            {
                problems.Add(new Problem(file, line,
                    "bad key \"" + key + "\": a key is letters, digits, '_', '.' and '-' only"));
                return null;
            }
            int texts = fields.Length - 1;
            if (texts < COLUMNS.Length)
            {
                problems.Add(new Problem(file, line, "key \"" + key + "\" has " + texts + " texts where " + COLUMNS.Length
                    + " are wanted: missing column \"" + COLUMNS[texts] + "\""));
                return null;
            }
            if (texts > COLUMNS.Length)
            {
                problems.Add(new Problem(file, line, "key \"" + key + "\" has " + texts + " texts where " + COLUMNS.Length
                    + " are wanted: extra column after \"" + COLUMNS[COLUMNS.Length - 1] + "\""));
                return null;
            }
            var result = new string[COLUMNS.Length];
            for (int i = 0; i < COLUMNS.Length; i++)
            {
                var text = fields[i + 1];
                if (text.Trim().Length == 0)
                {
                    problems.Add(new Problem(file, line, "key \"" + key + "\" has no text for \"" + COLUMNS[i] + "\""));
                    return null;
                }
                foreach (var c in text)
                {
                    if (c < ' ')
                    {
                        problems.Add(new Problem(file, line, "key \"" + key + "\" has a control character in \"" + COLUMNS[i]
                            + "\" (write a line break as \\n)"));
                        return null;
                    }
                }
                result[i] = text;
            }
            return new Row(key, result, file, line);
        }

        static bool IsKey(string key)
        {
            if (key.Length == 0) return false;
            foreach (var c in key)
            {
                bool ok = (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z') || (c >= '0' && c <= '9') || c == '_' || c == '.' || c == '-';
                if (!ok) return false;
            }
            return true;
        }

        /// <summary>
        /// The resource: UTF-16 little-endian with a byte-order mark, records ending in a line feed,
        /// fields separated by tabs, a text with a double quote written quoted with the quote doubled.
        /// </summary>
        public static byte[] Write(IList<Row> rows)
        {
            var text = new StringBuilder(64 * 1024);
            text.Append(HEADER_KEY);
            foreach (var column in COLUMNS) text.Append('\t').Append(column);
            text.Append('\n');
            foreach (var row in rows)
            {
                text.Append(row.key);
                foreach (var field in row.texts)
                {
                    text.Append('\t');
                    if (field.IndexOf('"') >= 0) text.Append('"').Append(field.Replace("\"", "\"\"")).Append('"');
                    else text.Append(field);
                }
                text.Append('\n');
            }
            var preamble = Encoding.Unicode.GetPreamble();
            var body = Encoding.Unicode.GetBytes(text.ToString());
            var bytes = new byte[preamble.Length + body.Length];
            Buffer.BlockCopy(preamble, 0, bytes, 0, preamble.Length);
            Buffer.BlockCopy(body, 0, bytes, preamble.Length, body.Length);
            return bytes;
        }

        /// <summary>Whether the file holds exactly these bytes.</summary>
        public static bool IsSame(string path, byte[] bytes)
        {
            if (!File.Exists(path)) return false;
            var old = File.ReadAllBytes(path);
            if (old.Length != bytes.Length) return false;
            for (int i = 0; i < old.Length; i++)
                if (old[i] != bytes[i]) return false;
            return true;
        }

        /// <summary>
        /// Writes the bytes unless the file already holds them (then only its time is renewed, so a
        /// build sees it up to date). The new file is written beside the old one and renamed over it.
        /// Returns whether the content changed.
        /// </summary>
        public static bool WriteIfChanged(string path, byte[] bytes)
        {
            if (IsSame(path, bytes))
            {
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
                return false;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(true);
                }
                if (File.Exists(path)) File.Replace(temporary, path, null);
                else File.Move(temporary, path);
            }
            finally
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            return true;
        }
    }

#if !NET
    /// <summary>The build's step: regenerates the resource from the source, reporting source problems as build errors.</summary>
    public class BuildLocalizationTable : Microsoft.Build.Utilities.Task
    {
        [Microsoft.Build.Framework.Required]
        public string SourceFolder { get; set; } = "";

        [Microsoft.Build.Framework.Required]
        public string Output { get; set; } = "";

        public override bool Execute()
        {
            var problems = new List<LocalizationTable.Problem>();
            var bytes = LocalizationTable.Build(SourceFolder, problems);
            foreach (var problem in problems)
                Log.LogError(null, "GRAVELONLOC", null, problem.file, problem.line, 0, 0, 0, "{0}", problem.message);
            if (bytes == null) return false;
            if (LocalizationTable.WriteIfChanged(Output, bytes))
                Log.LogMessage(Microsoft.Build.Framework.MessageImportance.High, "Localization table written: {0}", Output);
            return !Log.HasLoggedErrors;
        }
    }
#endif
}
