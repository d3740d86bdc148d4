/*
 * Runs the tours, found by reflection, in both languages with one shared offscreen window. A tour
 * that throws is reported while the rest still run, but the exit code becomes 1; bad arguments
 * give 2 before a window is opened.
 */
using VantorZorle.Desktop;
using VantorZorle.Screens;

var tours = typeof(Tour).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Tour)) && !type.IsAbstract)
    .Select(type => (Tour)Activator.CreateInstance(type)!)
    .OrderBy(tour => tour.Name)
    .ToList();

// Only two arguments bind a wanted name, so a folder alone runs every tour.
if (args.Length is not (1 or 2) || (args is [_, var wanted] && tours.All(tour => tour.Name != wanted)))
{
    Console.Error.WriteLine($"usage: scripts/screens DIR [{string.Join('|', tours.Select(tour => tour.Name))}]");
    return 2;
}

using var window = GameWindow.Offscreen();
var failed = false;
foreach (var tour in tours.Where(tour => args.Length == 1 || tour.Name == args[1]))
    foreach (var language in (string[])["en", "kr"])
    {
        (tour.Window, tour.Folder, tour.Language) = (window, args[0], language);
        try
        {
            tour.Walk();
        }
        catch (Exception fault)
        {
            Console.Error.WriteLine($"{tour.Name} ({language}): {fault}");
            failed = true;
        }
    }
return failed ? 1 : 0;
