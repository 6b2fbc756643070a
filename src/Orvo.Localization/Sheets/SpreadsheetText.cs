/*
 * Splits sheet text into rows in one pass, looking at most one character ahead. One flag tells
 * whether the scan is inside quotes, the other whether the current cell has begun, which tells an
 * empty quoted cell from no cell. A separator ends a cell, a line break ends cell and row, and the
 * end of the text closes what is left.
 */
using System.Text;

namespace Orvo.Localizations;

/// <summary>
/// Reads a spreadsheet exported as CSV or TSV into rows of cells. Quoted cells may hold the
/// separator, line feeds and doubled quotes, as spreadsheet programs write them.
/// </summary>
public static class SpreadsheetText
{
    public static string[][] Parse(string text, char separator)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        var cellStarted = false;
        var i = 0;
        // A leading byte order mark would otherwise join the first cell and stop a quote right
        // after it from opening.
        if (text.Length > 0 && text[0] == '\uFEFF') i = 1;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c != '"')
                {
                    cell.Append(c);
                }
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else
                {
                    quoted = false;
                }

                continue;
            }

            // Quotes open a cell only at its start; in ab"c the quote is kept as text.
            if (c == '"' && cell.Length == 0 && !cellStarted)
            {
                quoted = true;
                cellStarted = true;
            }
            else if (c == separator)
            {
                row.Add(cell.ToString());
                cell.Clear();
                cellStarted = false;
            }
            else if (c == '\n' || c == '\r')
            {
                // CR LF counts as one break, so it adds no blank row.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                row.Add(cell.ToString());
                cell.Clear();
                cellStarted = false;
                rows.Add([.. row]);
                row.Clear();
            }
            else
            {
                cell.Append(c);
                cellStarted = true;
            }
        }

        if (quoted) throw new InvalidDataException($"a quoted cell in row {rows.Count} is never closed");
        // Text ending in a line break gains no extra row; a final "" still counts through
        // cellStarted.
        if (cellStarted || cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add([.. row]);
        }

        return [.. rows];
    }
}
