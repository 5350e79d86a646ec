/*
 * Builds the tool's command line: options first, then one command per job, whose action turns the
 * parsed options into plain paths and values and hands them to a command class's Run. The integer
 * that Run returns becomes the process exit code. An action reads a value through the same option
 * object that its command lists, so a new option must be added in both places. Content is resolved
 * before the design folder, because that folder's default is derived from it.
 */
using System.CommandLine;
using Tessera.ContentTool;
using Tessera.ContentTool.Sounds;

var contentOption = new Option<DirectoryInfo?>("--content")
{
    Description = "The content folder (default: the \"content\" folder in or above the current directory)",
};
// One --only can take several categories in a row, so "--only a b" means the same as "--only a
// --only b".
var onlyOption = new Option<string[]>("--only")
{
    Description = "Run only these check categories: " + string.Join(", ", CheckCategories.All.Select(CheckCategories.NameOf)),
    AllowMultipleArgumentsPerToken = true,
};
var skipOption = new Option<string[]>("--skip")
{
    Description = "Leave out these check categories",
    AllowMultipleArgumentsPerToken = true,
};

var check = new Command("check", "Check the whole content: names the game composes, level models, step visibility")
{
    contentOption, onlyOption, skipOption,
};
// The empty-array fallbacks guarantee that CheckCommand.Run gets no null lists.
check.SetAction(result => CheckCommand.Run(
    ToolPaths.Content(result.GetValue(contentOption)), result.GetValue(onlyOption) ?? [], result.GetValue(skipOption) ?? []));

var sourceOption = new Option<DirectoryInfo?>("--source")
{
    Description = "The folder of model design files (default: content-src/models beside the content folder)",
};
var models = new Command("models", "Write the level models Prefabs/Level<n>BigModel from their design files, then check them")
{
    contentOption, sourceOption,
};
models.SetAction(result =>
{
    var content = ToolPaths.Content(result.GetValue(contentOption));
    return ModelsCommand.Run(content, ToolPaths.ModelSources(content, result.GetValue(sourceOption)));
});

// Counts from 1, while the catalogue's Index counts from 0: 1 picks index 0. Left out, it stays
// null and ViewsCommand shows all levels.
var levelOption = new Option<int?>("--level") { Description = "Only this level (1 to 42)" };
var views = new Command("views", "Show which side of each level model faces the play camera at each step")
{
    contentOption, sourceOption, levelOption,
};
views.SetAction(result =>
{
    var content = ToolPaths.Content(result.GetValue(contentOption));
    return ViewsCommand.Run(content, ToolPaths.ModelSources(content, result.GetValue(sourceOption)), result.GetValue(levelOption));
});

var outOption = new Option<DirectoryInfo?>("--out") { Description = "Where to write the sounds (default: content/Sounds)" };
var sounds = new Command("sounds", "Write every sound effect the game plays") { outOption };
// SoundsCommand parses its own argument list, so the folder is packed back into one; an empty list
// selects its default, relative to the current directory.
sounds.SetAction(result => SoundsCommand.Run(result.GetValue(outOption) is { } folder ? ["--out", folder.FullName] : []));

var sizeOption = new Option<int>("--size") { Description = "Width and height of each picture in pixels", DefaultValueFactory = _ => BoxPictures.DefaultSize };
var pictures = new Command("pictures", "Draw each level's finished model into its gift box picture Textures/box<n> (needs a display)")
{
    contentOption, sourceOption, sizeOption,
};
pictures.SetAction(result =>
{
    var content = ToolPaths.Content(result.GetValue(contentOption));
    return PicturesCommand.Run(content, ToolPaths.ModelSources(content, result.GetValue(sourceOption)), result.GetValue(sizeOption));
});

// Shares the name --out with the sounds option without a clash, since each belongs to a different
// command.
var sheetOption = new Option<FileInfo?>("--out") { Description = "Where to write the sheet (default: docs/screenshots/models.png in the repository)" };
var sheet = new Command("sheet", "Draw all box pictures with their level and name on one contact sheet (needs a display)")
{
    contentOption, sourceOption, sheetOption,
};
sheet.SetAction(result =>
{
    var content = ToolPaths.Content(result.GetValue(contentOption));
    // With content at /repo/content the default is /repo/docs/screenshots/models.png.
    var file = result.GetValue(sheetOption)?.FullName ?? Path.Combine(ToolPaths.Repository(content), "docs", "screenshots", "models.png");
    return SheetCommand.Run(content, ToolPaths.ModelSources(content, result.GetValue(sourceOption)), file);
});

var root = new RootCommand("Makes Tessera's generated content and checks all content") { models, check, views, sounds, pictures, sheet };
return root.Parse(args).Invoke();
