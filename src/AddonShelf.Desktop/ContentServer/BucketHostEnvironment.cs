using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>The static-file handler asks for a web host's environment; the bucket folder is both its roots.</summary>
internal sealed class BucketHostEnvironment(string root, IFileProvider files) : IWebHostEnvironment
{
    public string ApplicationName { get; set; } = "AddonShelf";
    public IFileProvider ContentRootFileProvider { get; set; } = files;
    public string ContentRootPath { get; set; } = root;
    public string EnvironmentName { get; set; } = Environments.Production;
    public IFileProvider WebRootFileProvider { get; set; } = files;
    public string WebRootPath { get; set; } = root;
}
