/*
 * Passes the command-line arguments to DesktopApp.Run and returns its result.
 */
using AddonShelf.Desktop.Hosting;

return DesktopApp.Run(args);
