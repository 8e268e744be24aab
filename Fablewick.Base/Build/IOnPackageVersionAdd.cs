namespace Fablewick;

/// <summary>Implemented by one version provider per package; <see cref="PackageVersions.Init"/> calls each.</summary>
public interface IOnPackageVersionAdd
{
    void OnPackageVersionAdd();
}
